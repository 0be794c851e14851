namespace Munsters.Platform;

/// <summary>What the kit needs from a rate-the-game popup package.</summary>
public interface IRatePopup
{
    /// <summary>Whether the popup is on screen now.</summary>
    bool IsOpen { get; }

    /// <summary>The store pages the popup sends the player to.</summary>
    void SetStoreIdentifiers(string appleId, string androidId);

    /// <summary>Shows the popup: at once when <paramref name="force"/>, else only when the package's own conditions allow it.</summary>
    void Show(bool force);
}
