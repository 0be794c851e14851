using Munsters.Engine;
namespace Munsters.Desktop;


/// <summary>A piece of the desktop host (input, audio, 3-D drawing, screen drawing) plugged into the window loop.</summary>
/// <remarks>
/// Each frame the loop calls <see cref="BeforeFrame"/> on every backend, runs the engine frame, then opens the
/// drawing pass and calls <see cref="DrawWorld"/> on every backend, then <see cref="DrawScreen"/> on every backend.
/// The order is the order of <see cref="DesktopBackends.Create"/>.
/// </remarks>
public interface IDesktopBackend
{
    /// <summary>Called once after the window and the engine exist and before the first scene is built.</summary>
    void Attach(GameEngine engine);

    /// <summary>Before the engine frame: feed input, stream audio.</summary>
    void BeforeFrame();

    /// <summary>Inside the drawing pass: draw the 3-D world (own BeginMode3D/EndMode3D). The world drawer clears the frame first.</summary>
    void DrawWorld();

    /// <summary>Inside the drawing pass, after every world drawer: draw the 2-D screens on top.</summary>
    void DrawScreen();

    /// <summary>Called once after the engine has quit and before the window closes: free window and audio resources.</summary>
    void Detach();
}
