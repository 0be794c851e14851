using Munsters.Engine;

using Raylib_cs;

namespace Munsters.Desktop;

/// <summary>F11 (and Alt+Enter) switch the window between windowed and borderless full screen; the choice is kept in the preferences for the next launch.</summary>
/// <remarks>
/// The keys are read from the engine's input after each frame, so scripted presses count as a player's do. The
/// stored choice is read once the scene is loaded (after the game's version guard, which may empty the store);
/// <c>--fullscreen</c> starts in full screen whatever was stored.
/// </remarks>
internal sealed class FullscreenSwitch(GameEngine engine)
{
    /// <summary>Preference key: 1 when the player left the game in full screen.</summary>
    public const string PREF_FULLSCREEN = "DESKTOP_FULLSCREEN";

    /// <summary>Whether the window is full screen now.</summary>
    public bool IsFullscreen { get; private set; }

    /// <summary>Goes full screen when asked on the command line or when the player left it so.</summary>
    public void ApplyAtStart(bool forced)
    {
        if (forced || engine.Prefs.GetInt(PREF_FULLSCREEN) == 1)
        {
            Raylib.ToggleBorderlessWindowed();
            IsFullscreen = true;
        }
    }

    /// <summary>After a frame: switches when F11 or Alt+Enter went down in it.</summary>
    public void AfterFrame()
    {
        var input = engine.GetSystem<InputSystem>();
        var alt = input.GetKey(Key.LeftAlt) || input.GetKey(Key.RightAlt);
        if (!input.GetKeyDown(Key.F11) && !(alt && input.GetKeyDown(Key.Enter)))
        {
            return;
        }

        Raylib.ToggleBorderlessWindowed();
        IsFullscreen = !IsFullscreen;
        engine.Prefs.SetInt(PREF_FULLSCREEN, IsFullscreen ? 1 : 0);
        engine.Prefs.Save();
        engine.Log.Info($"[Desktop] {(IsFullscreen ? "full screen" : "windowed")}");
    }
}
