namespace Munsters.Platform;

/// <summary>The social SDK as the kit uses it: initialised once, then told of application openings.</summary>
public interface ISocialSdk
{
    /// <summary>True once initialisation has completed.</summary>
    bool IsInitialized { get; }

    /// <summary>Starts initialisation; <paramref name="onInitialized"/> runs on a later frame, <paramref name="onHideUnity"/> receives true when the SDK's own views cover the game and false when they leave.</summary>
    void Init(string appId, Action onInitialized, Action<bool> onHideUnity);

    /// <summary>Records an application activation.</summary>
    void ActivateApp();
}
