namespace Munsters.Platform;

/// <summary>One account's instance of the local campaign attribution SDK: records connection, events, consent and impressions.</summary>
/// <remarks>
/// With no campaign behind a desktop install, the deferred deep-link answer is the service's organic answer:
/// the network "Organic", no campaign, no link click, and the first-session flag true only on the first run of
/// this data folder. Events sent before <see cref="Connect"/> are held and recorded when it connects.
/// </remarks>
public sealed class LocalCampaignAttribution : ICampaignAttribution
{
    private readonly LocalCampaignAttributionSdk _sdk;
    private readonly List<AttributionRecord> _history = [];
    private readonly List<string> _held = [];
    private readonly List<Action<IReadOnlyDictionary<string, string>>> _pendingAnswers = [];
    private IAdMediationSdk? _mediation;

    internal LocalCampaignAttribution(LocalCampaignAttributionSdk sdk) => _sdk = sdk;

    /// <summary>True once connected.</summary>
    public bool IsConnected { get; private set; }

    /// <summary>Null until the app opted in (true) or out (false).</summary>
    public bool? OptedIn { get; private set; }

    /// <summary>The named events sent through the connection, in order.</summary>
    public List<string> SentEvents { get; } = [];

    /// <summary>Paid impressions reported to the service.</summary>
    public List<AdInfo> Impressions { get; } = [];

    /// <summary>What was asked, in order.</summary>
    public IReadOnlyList<AttributionRecord> History => _history;

    /// <inheritdoc/>
    public void Connect()
    {
        if (IsConnected)
        {
            return;
        }

        IsConnected = true;
        Record("connect");
        foreach (var name in _held)
        {
            Send(name);
        }

        _held.Clear();
    }

    /// <inheritdoc/>
    public void GetDeferredDeepLink(Action<IReadOnlyDictionary<string, string>> onAnswer)
    {
        ArgumentNullException.ThrowIfNull(onAnswer);
        Record("deferred deep link");
        _pendingAnswers.Add(onAnswer);
    }

    /// <inheritdoc/>
    public void SubscribeToImpressions(IAdMediationSdk mediation)
    {
        ArgumentNullException.ThrowIfNull(mediation);
        if (_mediation is not null)
        {
            return;
        }

        _mediation = mediation;
        mediation.ImpressionPaid += OnImpression;
        Record("subscribe impressions");
    }

    /// <inheritdoc/>
    public void SendEvent(string eventName)
    {
        ArgumentNullException.ThrowIfNull(eventName);
        if (IsConnected)
        {
            Send(eventName);
        }
        else
        {
            _held.Add(eventName);
        }
    }

    /// <inheritdoc/>
    public void OptIn()
    {
        OptedIn = true;
        Record("opt in");
    }

    /// <inheritdoc/>
    public void OptOut()
    {
        OptedIn = false;
        Record("opt out");
    }

    internal void DeliverAnswers()
    {
        if (_pendingAnswers.Count == 0 || !IsConnected)
        {
            return;
        }

        var answer = new Dictionary<string, string>
        {
            ["ad_network"] = "Organic",
            ["campaign_id"] = "",
            ["campaign_name"] = "",
            ["clicked_campaign_link"] = "false",
            ["is_first_session"] = _sdk.TakeFirstSession() ? "true" : "false",
        };
        var callbacks = _pendingAnswers.ToArray();
        _pendingAnswers.Clear();
        foreach (var callback in callbacks)
        {
            callback(answer);
        }
    }

    private void OnImpression(AdInfo info)
    {
        Impressions.Add(info);
        SdkHistory.Trim(Impressions);
        Record("impression " + info.NetworkPlacement);
    }

    private void Send(string name)
    {
        SentEvents.Add(name);
        SdkHistory.Trim(SentEvents);
        Record("event " + name);
    }

    private void Record(string what)
    {
        _history.Add(new AttributionRecord(what, _sdk.Now));
        SdkHistory.Trim(_history);
        _sdk.Write(what);
    }
}
