using Munsters.Engine;

namespace Munsters.Platform;

/// <summary>The second attribution SDK of this build: one recording instance per API key.</summary>
public sealed class LocalCampaignAttributionSdk : EngineSystem, ICampaignAttributionSdk
{
    private readonly Dictionary<string, LocalCampaignAttribution> _instances = [];

    /// <summary>Whether the instances write their events to the log (under "[Attribution][Campaign]").</summary>
    public bool Logging { get; set; }

    /// <summary>Every instance handed out, in order.</summary>
    public IReadOnlyCollection<LocalCampaignAttribution> Instances => _instances.Values;

    /// <summary>The instance handed out last, or null.</summary>
    public LocalCampaignAttribution? LastInstance { get; private set; }

    /// <inheritdoc/>
    public ICampaignAttribution GetInstance(string apiKey)
    {
        ArgumentNullException.ThrowIfNull(apiKey);
        if (!_instances.TryGetValue(apiKey, out var instance))
        {
            instance = new LocalCampaignAttribution(this);
            _instances[apiKey] = instance;
        }

        LastInstance = instance;
        return instance;
    }

    /// <inheritdoc/>
    protected override void FrameStart()
    {
        foreach (var instance in _instances.Values)
        {
            instance.DeliverAnswers();
        }
    }

    internal double Now => Engine.Time.RealTime;

    internal void Write(string line)
    {
        if (Logging)
        {
            Engine.Log.Info("[Attribution][Campaign] " + line);
        }
    }

    /// <summary>The first session of this data folder, remembered in the engine's preference store as an installed app would.</summary>
    internal bool TakeFirstSession()
    {
        const string Key = "LOCAL_CAMPAIGN_ATTRIBUTION_SEEN";
        var first = !Engine.Prefs.HasKey(Key);
        if (first)
        {
            Engine.Prefs.SetInt(Key, 1);
        }

        return first;
    }
}
