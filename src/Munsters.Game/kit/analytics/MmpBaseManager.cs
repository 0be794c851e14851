namespace Tavrek.GameUtils;

/// <summary>Base of the attribution adapters: start, named events, consent; all do nothing here.</summary>
public abstract class MmpBaseManager : BaseManager
{
    /// <summary>Starts the adapter's SDK.</summary>
    public virtual void Init()
    {
    }

    /// <summary>Sends a named event.</summary>
    public virtual void SendEvent(string eventName)
    {
    }

    /// <summary>Tells the SDK whether the user consents to tracking.</summary>
    public virtual void SetConsent(bool consent)
    {
    }
}
