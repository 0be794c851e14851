namespace Munsters.Platform;

/// <summary>The first attribution SDK as the kit uses it: started once with the app's token.</summary>
public interface IInstallAttributionSdk
{
    /// <summary>True once started.</summary>
    bool IsStarted { get; }

    /// <summary>Starts the SDK; a second start is ignored.</summary>
    void Start(string appToken, AttributionEnvironment environment, AttributionLogLevel logLevel);
}
