namespace Tavrek.GameUtils;

/// <summary>A scheduled local notification of another platform (kept in the configuration, not read here).</summary>
[Serializable]
public sealed class Notification
{
    /// <summary>Identifier of the notification.</summary>
    public string key = "";

    /// <summary>Title line.</summary>
    public string title = "";

    /// <summary>Body text.</summary>
    public string message = "";

    /// <summary>Minutes after scheduling.</summary>
    public int minutes;

    /// <summary>Repeats every <see cref="minutes"/>.</summary>
    public bool repeats;

    /// <summary>Alert option.</summary>
    public bool optionAlert;

    /// <summary>Sound option.</summary>
    public bool optionSound;

    /// <summary>Badge option.</summary>
    public bool optionBadge;

    /// <summary>Badge number.</summary>
    public int numberBadge;
}
