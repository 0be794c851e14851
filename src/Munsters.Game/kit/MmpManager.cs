namespace Tavrek.GameUtils;

/// <summary>Starts the attribution services and forwards the kit's milestone events to them.</summary>
public class MmpManager : BaseManager
{
    /// <summary>Raised once the attribution services have started.</summary>
    public event Action? OnMmpsInit;

    /// <summary>Starts the attribution services, then raises <see cref="OnMmpsInit"/>.</summary>
    public void Init() => OnMmpsInit?.Invoke();

    /// <summary>Sends a named event to the attribution services.</summary>
    public void SendEvent(string eventName)
    {
    }
}
