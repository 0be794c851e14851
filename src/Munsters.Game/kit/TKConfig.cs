namespace Tavrek.GameUtils;

/// <summary>The kit's configuration asset.</summary>
/// <remarks>Only the switches the game already reads are here; the rest of the configuration comes with the service kit.</remarks>
public sealed class TKConfig
{
    /// <summary>The kit's version.</summary>
    public static string VERSION = "1.30.0";

    /// <summary>Which kit log family is written; switched off outside development builds.</summary>
    public TKLogCategories activeLogs = TKLogCategories.None;

    /// <summary>Seconds between two interstitials.</summary>
    public float InterstitialInterval = 20f;
}
