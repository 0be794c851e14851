namespace Munsters.Desktop;

/// <summary>A backend that can tell the host the game used this frame's Esc itself (closing a popup, going back).</summary>
/// <remarks>Esc quits the game only when no backend in <see cref="DesktopBackends.Create"/> says it was consumed.</remarks>
public interface IEscapeConsumer
{
    /// <summary>Asked after the engine frame in which Esc was pressed: true when the game handled it.</summary>
    bool ConsumedEscape();
}
