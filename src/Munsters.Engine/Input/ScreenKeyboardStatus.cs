namespace Munsters.Engine;

/// <summary>Where an on-screen keyboard is in its life.</summary>
public enum ScreenKeyboardStatus
{
    /// <summary>Open and taking typing.</summary>
    Visible = 0,

    /// <summary>Closed with Enter: the text is meant.</summary>
    Done = 1,

    /// <summary>Closed with Escape (or by code): the text is dropped.</summary>
    Canceled = 2,

    /// <summary>Closed because another keyboard opened.</summary>
    LostFocus = 3,
}
