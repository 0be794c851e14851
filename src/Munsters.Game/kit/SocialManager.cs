/*
 * Start reads the application id from the kit configuration and stops with a warning when it is
 * empty. Otherwise an SDK that is already initialised goes straight to InitCallback, while a fresh
 * one gets InitCallback and OnHideUnity as callbacks. InitCallback then activates the application.
 */
using Munsters.Platform;

namespace Tavrek.GameUtils;

/// <summary>Starts the social SDK, which records application openings; while its own views cover the game, game time stops.</summary>
public sealed class SocialManager : BaseManager
{
    private bool _isEnable;

    /// <summary>The social SDK is configured.</summary>
    public bool IsEnable => _isEnable;

    /// <inheritdoc/>
    protected override void Start()
    {
        base.Start();
        var config = TKManager.instance?.tkConfig;
        var appId = config?.SocialAppId ?? "";
        if (appId.Length == 0)
        {
            config?.LogWarning("[Social] the social SDK is not initialised: no application id");
            return;
        }

        // Set before either path below, because InitCallback activates only while this flag is
        // true; it tells that an id exists, not that initialisation succeeded.
        _isEnable = true;
        var sdk = Engine.GetSystem<PlatformServices>().Social;
        if (sdk is LocalSocialSdk local)
        {
            local.Logging = config?.activeLogs == TKLogCategories.MediationSdk;
        }

        if (sdk.IsInitialized)
        {
            InitCallback();
        }
        else
        {
            sdk.Init(appId, InitCallback, OnHideUnity);
        }
    }

    private void InitCallback()
    {
        var sdk = Engine.GetSystem<PlatformServices>().Social;
        if (_isEnable && sdk.IsInitialized)
        {
            sdk.ActivateApp();
        }
        else
        {
            Log.Warning("[Social] Failed to Initialize the Social SDK", this);
        }
    }

    /// <summary>
    /// Scale 0 freezes scaled game time; returning sets it to 1, whatever it was before.
    /// </summary>
    private void OnHideUnity(bool isGameShown) => Time.TimeScale = isGameShown ? 1f : 0f;
}
