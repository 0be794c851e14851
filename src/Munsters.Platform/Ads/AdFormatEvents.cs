namespace Munsters.Platform;

/// <summary>The callbacks of one ad format; every one is raised on the main thread between frames.</summary>
/// <remarks>The string is always the ad-unit id. A banner raises <see cref="Loaded"/> on every load and refresh.</remarks>
public sealed class AdFormatEvents
{
    /// <summary>An ad is ready to show.</summary>
    public event Action<string, AdInfo>? Loaded;

    /// <summary>Loading failed; the text says why.</summary>
    public event Action<string, string>? LoadFailed;

    /// <summary>A show was asked for but could not happen.</summary>
    public event Action<string, string>? DisplayFailed;

    /// <summary>The ad is on screen.</summary>
    public event Action<string, AdInfo>? Displayed;

    /// <summary>The ad was closed.</summary>
    public event Action<string, AdInfo>? Hidden;

    /// <summary>The player clicked the ad.</summary>
    public event Action<string, AdInfo>? Clicked;

    /// <summary>An impression was paid for.</summary>
    public event Action<string, AdInfo>? RevenuePaid;

    /// <summary>A rewarded ad was watched long enough to earn its reward.</summary>
    public event Action<string, AdInfo>? RewardReceived;

    internal void RaiseLoaded(string unit, AdInfo info) => Loaded?.Invoke(unit, info);

    internal void RaiseLoadFailed(string unit, string error) => LoadFailed?.Invoke(unit, error);

    internal void RaiseDisplayFailed(string unit, string error) => DisplayFailed?.Invoke(unit, error);

    internal void RaiseDisplayed(string unit, AdInfo info) => Displayed?.Invoke(unit, info);

    internal void RaiseHidden(string unit, AdInfo info) => Hidden?.Invoke(unit, info);

    internal void RaiseClicked(string unit, AdInfo info) => Clicked?.Invoke(unit, info);

    internal void RaiseRevenuePaid(string unit, AdInfo info) => RevenuePaid?.Invoke(unit, info);

    internal void RaiseRewardReceived(string unit, AdInfo info) => RewardReceived?.Invoke(unit, info);
}
