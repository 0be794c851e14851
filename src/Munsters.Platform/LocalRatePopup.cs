using Munsters.Engine;

namespace Munsters.Platform;

/// <summary>A rate popup without a store: opening and closing are recorded and logged.</summary>
/// <remarks>Its own condition, like a store popup's, keeps it from nagging: unforced, it opens at most once per run and never without store identifiers.</remarks>
public sealed class LocalRatePopup(EngineLog log) : IRatePopup
{
    /// <inheritdoc/>
    public bool IsOpen { get; private set; }

    /// <summary>How many times the popup has opened.</summary>
    public int TimesShown { get; private set; }

    /// <summary>The Android store identifier given, or empty.</summary>
    public string AndroidId { get; private set; } = "";

    /// <summary>The other platform's store identifier given, or empty.</summary>
    public string AppleId { get; private set; } = "";

    /// <inheritdoc/>
    public void SetStoreIdentifiers(string appleId, string androidId)
    {
        AppleId = appleId ?? "";
        AndroidId = androidId ?? "";
    }

    /// <inheritdoc/>
    public void Show(bool force)
    {
        if (IsOpen || (!force && (TimesShown > 0 || AndroidId.Length == 0)))
        {
            return;
        }

        IsOpen = true;
        TimesShown++;
        log.Info($"[RatePopup] open for {AndroidId}");
    }

    /// <summary>The player dismissed the popup.</summary>
    public void Close()
    {
        if (IsOpen)
        {
            IsOpen = false;
            log.Info("[RatePopup] closed");
        }
    }
}
