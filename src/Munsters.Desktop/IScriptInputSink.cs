namespace Munsters.Desktop;

/// <summary>A backend that takes scripted input (the input backend feeds it to the engine beside the real devices).</summary>
/// <remarks>
/// A backend in <see cref="DesktopBackends.Create"/> that implements this receives every script event of the frame
/// before its <see cref="IDesktopBackend.BeforeFrame"/>. Presses and clicks arrive already split into a down event
/// and, one frame later, an up event, so a sink only ever sees down, up, move and quit.
/// </remarks>
public interface IScriptInputSink
{
    /// <summary>One scripted event that is due this frame.</summary>
    void OnScriptEvent(in ScriptEvent e);
}
