namespace Tavrek.GameUtils;

/// <summary>What a settings tile does when pressed.</summary>
public enum SettingKind
{
    /// <summary>Turns a stored flag (1 on, 0 off) over; the state line says on or off.</summary>
    Switch,

    /// <summary>Steps through a short list of stored values, back to the first after the last; the state line shows the value.</summary>
    Choice,

    /// <summary>Stores nothing: opens a page of its own (the row says how).</summary>
    Page,
}
