namespace Tavrek.GameUtils;

/// <summary>Local notifications: none are scheduled on this platform.</summary>
public sealed class PushNotificationManager : BaseManager
{
    /// <summary>Cancels a scheduled notification; there are none here.</summary>
    public void DeleteNotification(string key)
    {
    }

    /// <summary>The notification permission status reported by analytics: none here.</summary>
    public string GetStatus() => "";
}
