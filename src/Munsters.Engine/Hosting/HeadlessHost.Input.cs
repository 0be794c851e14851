using System.Numerics;

namespace Munsters.Engine;

// Scripted input: tests drive keys, axes and the pointer as a player would, and press widgets by where they are.
public sealed partial class HeadlessHost
{
    /// <summary>The engine's input system.</summary>
    public InputSystem Input => Engine.GetSystem<InputSystem>();

    /// <summary>Presses a key for one frame: the next frame sees it go down, the one after sees it go up (no frame is run).</summary>
    public void PressKey(Key key) => Input.TapKey(key);

    /// <summary>Holds a key down from the next frame until <see cref="ReleaseKey"/>.</summary>
    public void HoldKey(Key key) => Input.SetKey(key, true);

    /// <summary>Releases a held key (the next frame sees it go up).</summary>
    public void ReleaseKey(Key key) => Input.SetKey(key, false);

    /// <summary>Presses a gamepad button for one frame (a pad is reported connected if none was).</summary>
    public void PressGamepadButton(GamepadButton button)
    {
        if (!Input.GamepadConnected)
        {
            Input.SetGamepad(Vector2.Zero);
        }

        Input.TapGamepadButton(button);
    }

    /// <summary>Sets a movement axis to a scripted value; 0 hands it back to the keys.</summary>
    public void SetAxis(string axis, float value) => Input.SetAxisOverride(axis, value);

    /// <summary>Moves the pointer and presses it (the next frame sees the press).</summary>
    public void PointerDownAt(float x, float y)
    {
        Input.SetPointerPosition(new Vector2(x, y));
        Input.SetPointerButton(true);
    }

    /// <summary>Moves the held pointer (the next frame delivers the drag).</summary>
    public void PointerMoveTo(float x, float y) => Input.SetPointerPosition(new Vector2(x, y));

    /// <summary>Moves the pointer and releases it (the next frame sees the release).</summary>
    public void PointerUpAt(float x, float y)
    {
        Input.SetPointerPosition(new Vector2(x, y));
        Input.SetPointerButton(false);
    }

    /// <summary>Clicks at a screen point (pixels, origin top-left): runs one frame pressed and one frame released.</summary>
    public void Click(float x, float y)
    {
        PointerDownAt(x, y);
        Step();
        PointerUpAt(x, y);
        Step();
    }

    /// <summary>Clicks the centre of a widget's rectangle as laid out now, the way a player would press it.</summary>
    /// <exception cref="InvalidOperationException">The widget is not on an active canvas (nothing to click).</exception>
    public void ClickWidget(Component widget)
    {
        var point = WidgetCentre(widget);
        Click(point.X, point.Y);
    }

    /// <summary>The screen-pixel centre of a widget's rectangle after laying out every canvas now.</summary>
    /// <exception cref="InvalidOperationException">The widget is not on an active canvas.</exception>
    public Vector2 WidgetCentre(Component widget)
    {
        ArgumentNullException.ThrowIfNull(widget);
        Engine.GetSystem<UiSystem>().ResolveLayout();
        var rect = widget.GameObject.GetComponent<RectTransform>();
        if (rect is null || !rect.HasLayout || !widget.GameObject.ActiveInHierarchy)
        {
            throw new InvalidOperationException($"{widget.Name} is not laid out on an active canvas, so it cannot be clicked.");
        }

        var centre = rect.LocalToScreen(rect.Rect.Center);
        if (!float.IsFinite(centre.X) || !float.IsFinite(centre.Y))
        {
            throw new InvalidOperationException($"{widget.Name} is on a world canvas that no camera shows, so it cannot be clicked.");
        }

        return centre;
    }
}
