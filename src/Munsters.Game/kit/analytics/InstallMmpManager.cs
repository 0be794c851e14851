using Munsters.Platform;

namespace Tavrek.GameUtils;

/// <summary>The install attribution adapter: starts the first attribution SDK with the app token; it receives no events.</summary>
public sealed class InstallMmpManager : MmpBaseManager
{
    /// <inheritdoc/>
    public override void Init()
    {
        base.Init();
        var token = TKManager.instance?.tkConfig?.MmpInstallAppToken ?? "";
        if (token.Length == 0)
        {
            Log.Warning("[InstallMmp] the install attribution service is switched on but its app token is missing", this);
            return;
        }

        Engine.GetSystem<PlatformServices>().InstallAttribution.Start(token, AttributionEnvironment.Production, AttributionLogLevel.Suppress);
    }
}
