namespace Munsters.Desktop;

/// <summary>What one line of an input script does.</summary>
public enum ScriptEventKind
{
    /// <summary>A key goes down (and stays down until its key-up line).</summary>
    KeyDown,

    /// <summary>A key comes up.</summary>
    KeyUp,

    /// <summary>A key goes down and comes up one frame later.</summary>
    KeyPress,

    /// <summary>The pointer (primary mouse button) goes down at a window position.</summary>
    PointerDown,

    /// <summary>The pointer comes up at a window position.</summary>
    PointerUp,

    /// <summary>The pointer moves to a window position.</summary>
    PointerMove,

    /// <summary>The pointer goes down at a window position and comes up there one frame later.</summary>
    Click,

    /// <summary>A gamepad button goes down (a pad is plugged in first if none is).</summary>
    PadDown,

    /// <summary>A gamepad button comes up.</summary>
    PadUp,

    /// <summary>A gamepad button goes down and comes up one frame later.</summary>
    PadPress,

    /// <summary>The gamepad's left stick leans to (X, Y), each in [−1, 1], Y up (a pad is plugged in first if none is).</summary>
    PadStick,

    /// <summary>The gamepad is pulled out: whatever it held comes up.</summary>
    PadUnplug,

    /// <summary>The host quits as if the window were closed.</summary>
    Quit,

    /// <summary>From the event's time on, the host quits <see cref="ScriptEvent.Seconds"/> after it sees the log say
    /// <see cref="ScriptEvent.Name"/> (a line containing it, written before or after).</summary>
    QuitAfter,

    /// <summary>The frame is written as a PNG named by the event, beside the run's screenshot (or in the working folder).</summary>
    Shot,

    /// <summary>From the event's time on, the frame is written as a PNG named by the event <see cref="ScriptEvent.Seconds"/>
    /// after the log next says <see cref="ScriptEvent.Text"/> (a line containing it, written after the event's time).</summary>
    ShotAfter,
}
