using System.Numerics;

namespace Munsters.Engine;

/// <summary>Keyboard and gamepad focus on the screens' buttons: the keys move it in the screen's layout order and press the focused button as a pointer would.</summary>
/// <remarks>
/// <para>Only buttons and toggles a pointer could press now take the focus: active, on a screen canvas, with their
/// centre on the display and nothing drawn over it (a panel's dim, the black fade, another control). Navigation
/// moves among the interactable ones; a focused button that stops being interactable keeps the focus (pressing it
/// then does nothing, as a tap would do nothing), so casting a spell never throws the focus onto another button.</para>
/// <para>Layout order is by rows from the top of the screen, each row from the left. The arrows, the movement keys,
/// the d-pad and the left stick move the focus to the nearest button in that direction (the next or previous one in
/// layout order when none lies that way), unless <see cref="MovementKeysWalk"/> says they walk the avatar now: then
/// they are left to the axes, and only Tab (Shift+Tab back) and the pad's shoulders cycle the buttons. Enter, the
/// confirm key and the pad's A press the focused button (the press goes down, up and clicks in the frame, through the
/// widget's own pointer handlers, so its guards hold); with nothing focused they focus the first button instead.</para>
/// <para>The focus is <see cref="Visible"/> while the keys or the pad were used last; the next pointer press or move
/// hides it. Runs at the frame start just after <see cref="UiSystem"/> has laid out and delivered the pointer.</para>
/// </remarks>
public sealed class FocusSystem : EngineSystem
{
    /// <summary>How far the stick must lean to count as one step of the focus; it must come back under the release value before the next.</summary>
    public const float StickStep = 0.5f;

    private const float StickRelease = 0.3f;

    private readonly PointerEventData _event = new();
    private readonly List<Selectable> _candidates = [];
    private bool _stickLeaning;

    // The focus was placed by the system, not by the player: a screen's first choice that shows up later (a battle's
    // spells growing in) may still take it.
    private bool _autoPicked;
    private int _lastLook;

    public override int Order => -890;

    /// <summary>The focused button or toggle, or null.</summary>
    public Selectable? Focused { get; private set; }

    /// <summary>True while the focus should be drawn: the keys or the pad were used last and something is focused.</summary>
    public bool Visible => Focused is not null && Engine.GetSystem<InputSystem>().LastDevice != InputDevice.Pointer;

    /// <summary>Asked every frame: true while the movement keys walk the avatar (Tab and the shoulders cycle the buttons then); null means they never do.</summary>
    public Func<bool>? MovementKeysWalk { get; set; }

    /// <summary>Puts the focus on <paramref name="target"/> (a screen offers its first choice when it opens); null clears it.</summary>
    public void FocusOn(Selectable? target)
    {
        Focused = target;
        _autoPicked = false;
    }

    /// <summary>The buttons that may take the focus now, in layout order.</summary>
    public List<Selectable> Candidates()
    {
        var result = new List<Selectable>();
        Gather(result);
        return result;
    }

    /// <summary>True when a pointer could press <paramref name="target"/> now (it is shown and nothing covers its centre).</summary>
    public bool IsReachable(Selectable target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (!target.IsActiveAndEnabled || target.GameObject.GetComponent<RectTransform>() is not { HasLayout: true } rect
            || rect.Canvas is not { RenderMode: not CanvasRenderMode.World })
        {
            return false;
        }

        var centre = rect.LocalToScreen(rect.Rect.Center);
        var display = Engine.GetSystem<DisplaySystem>();
        if (!float.IsFinite(centre.X) || !float.IsFinite(centre.Y) || centre.X < 0f || centre.Y < 0f || centre.X > display.Width || centre.Y > display.Height)
        {
            return false;
        }

        return Engine.GetSystem<UiSystem>().HandlerAt(centre) == target;
    }

    /// <summary>Presses <paramref name="target"/> exactly as a tap on it would (nothing happens unless it is interactable and reachable).</summary>
    public void Press(Selectable target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (!IsReachable(target))
        {
            return;
        }

        var rect = target.GameObject.GetComponent<RectTransform>()!;
        _event.Position = rect.LocalToScreen(rect.Rect.Center);
        _event.PressPosition = _event.Position;
        Call(target, static (t, e) => t.OnPointerDown(e));
        Call(target, static (t, e) => t.OnPointerUp(e));
        Call(target, static (t, e) => t.OnPointerClick(e));
    }

    protected internal override void FrameStart()
    {
        var input = Engine.GetSystem<InputSystem>();
        if (input.TextEntryActive || input.CapturingKeys)
        {
            input.MovementKeysTaken = false;
            return;
        }

        var walk = MovementKeysWalk?.Invoke() ?? false;
        input.MovementKeysTaken = !walk;
        var lost = false;
        if (Focused is not null && (!Focused.IsAlive() || !IsReachable(Focused)))
        {
            // A button offered the focus by a press this very frame (a question that just opened) is not laid out yet.
            Engine.GetSystem<UiSystem>().ResolveLayout();
            if (!Focused.IsAlive() || !IsReachable(Focused))
            {
                Focused = null;
                lost = true;
            }
        }

        var step = StepAsked(input, walk);
        var confirm = input.GetKeyDown(Key.Enter) || input.GetActionDown(KeyBindings.Confirm) || input.GetGamepadButtonDown(GamepadButton.A);
        if (step is null && !confirm)
        {
            // A screen that opened over the focus took it away: the keys' player sees where it went at once. Not while
            // walking, where a ring on a world button would wait for a stray Space. A focus placed that way gives way to
            // the screen's first choice once that can be pressed (looked for a few times a second, not every frame).
            // Looked for at once when the focus was just lost, then a few times a second: the screen may have nothing
            // to press for a while (the black fade, a battle's lock), and looking allocates.
            var due = Engine.Time.FrameCount - _lastLook >= 10;
            var looking = Focused is null ? lost || due : _autoPicked && !Focused.FocusFirst && due;
            if (looking && !walk && input.LastDevice != InputDevice.Pointer)
            {
                _lastLook = Engine.Time.FrameCount;
                Gather(_candidates);
                if (First(_candidates) is { } first)
                {
                    Focused = first;
                    _autoPicked = true;
                }
            }

            return;
        }

        Gather(_candidates);
        if (Focused is null)
        {
            // While walking only the cycle keys bring the focus up; a confirm key alone is not meant for a button.
            if (step is not null || !walk)
            {
                // Tab starts the cycle at the layout's first button (Shift+Tab at its last); any other key at the
                // screen's first choice.
                Focused = step switch
                {
                    FocusStep.Next => _candidates.Count > 0 ? _candidates[0] : null,
                    FocusStep.Previous => Last(_candidates),
                    _ => First(_candidates),
                };
                _autoPicked = false;
            }

            return;
        }

        if (confirm)
        {
            Press(Focused);
            return;
        }

        Focused = Move(Focused, step!.Value, _candidates) ?? Focused;
        _autoPicked = false;
    }

    // The step the keys ask for this frame: a direction, or the next or previous button in layout order.
    private FocusStep? StepAsked(InputSystem input, bool walk)
    {
        var shift = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift);
        if (input.GetActionDown(KeyBindings.NextButton) || input.GetGamepadButtonDown(GamepadButton.RightShoulder))
        {
            return shift && !input.GetGamepadButtonDown(GamepadButton.RightShoulder) ? FocusStep.Previous : FocusStep.Next;
        }

        if (input.GetGamepadButtonDown(GamepadButton.LeftShoulder))
        {
            return FocusStep.Previous;
        }

        var stick = input.GamepadStick;
        var stickStep = (FocusStep?)null;
        if (!_stickLeaning && stick.Length() >= StickStep)
        {
            _stickLeaning = true;
            stickStep = MathF.Abs(stick.X) > MathF.Abs(stick.Y) ? (stick.X > 0f ? FocusStep.Right : FocusStep.Left) : (stick.Y > 0f ? FocusStep.Up : FocusStep.Down);
        }
        else if (_stickLeaning && stick.Length() < StickRelease)
        {
            _stickLeaning = false;
        }

        if (walk)
        {
            return null;
        }

        if (input.GetKeyDown(Key.UpArrow) || input.GetActionDown(KeyBindings.MoveUp) || input.GetGamepadButtonDown(GamepadButton.DpadUp))
        {
            return FocusStep.Up;
        }

        if (input.GetKeyDown(Key.DownArrow) || input.GetActionDown(KeyBindings.MoveDown) || input.GetGamepadButtonDown(GamepadButton.DpadDown))
        {
            return FocusStep.Down;
        }

        if (input.GetKeyDown(Key.LeftArrow) || input.GetActionDown(KeyBindings.MoveLeft) || input.GetGamepadButtonDown(GamepadButton.DpadLeft))
        {
            return FocusStep.Left;
        }

        if (input.GetKeyDown(Key.RightArrow) || input.GetActionDown(KeyBindings.MoveRight) || input.GetGamepadButtonDown(GamepadButton.DpadRight))
        {
            return FocusStep.Right;
        }

        return stickStep;
    }

    // A screen's first choice, the one on top when several are reachable; else the first interactable button of the
    // canvas drawn on top (a panel or a box that just opened over a screen).
    private Selectable? First(List<Selectable> candidates)
    {
        var preferred = FirstOnTop(candidates, preferredOnly: true);
        return preferred ?? FirstOnTop(candidates, preferredOnly: false);
    }

    private Selectable? FirstOnTop(List<Selectable> candidates, bool preferredOnly)
    {
        Selectable? best = null;
        var bestCanvas = -1;
        var canvases = Engine.GetSystem<UiSystem>().ScreenCanvases;
        foreach (var c in candidates)
        {
            if ((preferredOnly && !c.FocusFirst) || !c.Interactable)
            {
                continue;
            }

            var rootCanvas = RootCanvas(c);
            var index = -1;
            for (var i = 0; i < canvases.Count; i++)
            {
                if (canvases[i] == rootCanvas)
                {
                    index = i;
                }
            }

            if (index > bestCanvas)
            {
                best = c;
                bestCanvas = index;
            }
        }

        return best;
    }

    private static Selectable? Last(List<Selectable> candidates) => candidates.Count == 0 ? null : candidates[^1];

    private static Canvas? RootCanvas(Selectable s)
    {
        var canvas = s.GameObject.GetComponent<RectTransform>()?.Canvas;
        while (canvas is not null && !canvas.IsRootCanvas && canvas.Transform.Parent?.GameObject.GetComponentInParent<Canvas>() is { } parent)
        {
            canvas = parent;
        }

        return canvas;
    }

    private static Selectable? Move(Selectable from, FocusStep step, List<Selectable> candidates)
    {
        if (candidates.Count == 0)
        {
            return null;
        }

        var index = candidates.IndexOf(from);
        if (step is FocusStep.Next or FocusStep.Previous)
        {
            return Along(candidates, index, step == FocusStep.Next);
        }

        var direction = step switch
        {
            FocusStep.Up => new Vector2(0f, -1f),
            FocusStep.Down => new Vector2(0f, 1f),
            FocusStep.Left => new Vector2(-1f, 0f),
            _ => new Vector2(1f, 0f),
        };
        var origin = Box(from);
        Selectable? best = null;
        var bestScore = float.MaxValue;
        foreach (var c in candidates)
        {
            if (c == from)
            {
                continue;
            }

            var box = Box(c);
            var offset = box.Center - origin.Center;
            var along = Vector2.Dot(offset, direction);

            // Only what lies beyond the focused box that way, and within a half-turn cone of it.
            var gap = direction.X != 0f ? MathF.Abs(offset.X) - ((origin.Width + box.Width) / 4f) : MathF.Abs(offset.Y) - ((origin.Height + box.Height) / 4f);
            var across = MathF.Abs(direction.X != 0f ? offset.Y : offset.X);
            if (along <= 0f || gap <= 0f || across > along * 2f)
            {
                continue;
            }

            var score = along + (across * 2f);
            if (score < bestScore)
            {
                bestScore = score;
                best = c;
            }
        }

        return best ?? Along(candidates, index, step is FocusStep.Down or FocusStep.Right);
    }

    private static Selectable Along(List<Selectable> candidates, int index, bool forward)
    {
        if (index < 0)
        {
            return candidates[0];
        }

        var next = forward ? index + 1 : index - 1;
        return candidates[(next + candidates.Count) % candidates.Count];
    }

    private static Rect Box(Selectable s) => s.GameObject.GetComponent<RectTransform>()!.ScreenRect;

    private void Gather(List<Selectable> into)
    {
        into.Clear();
        foreach (var s in Engine.FindObjectsOfType<Selectable>())
        {
            if (s is (Button or Toggle) and { Interactable: true, Navigable: true } && IsReachable(s))
            {
                into.Add(s);
            }
        }

        if (Focused is not null && !into.Contains(Focused))
        {
            into.Add(Focused);
        }

        // Rows from the top: a button whose middle is within half the row's first button's height of it joins the row.
        into.Sort(static (a, b) => Box(a).Center.Y.CompareTo(Box(b).Center.Y));
        var start = 0;
        while (start < into.Count)
        {
            var first = Box(into[start]);
            var end = start + 1;
            while (end < into.Count && Box(into[end]).Center.Y - first.Center.Y < first.Height / 2f)
            {
                end++;
            }

            into.Sort(start, end - start, Comparer<Selectable>.Create(static (a, b) => Box(a).Center.X.CompareTo(Box(b).Center.X)));
            start = end;
        }
    }

    private void Call(Selectable target, Action<Selectable, PointerEventData> call)
    {
        try
        {
            call(target, _event);
        }
        catch (Exception e) when (!Engine.Options.RethrowHookExceptions)
        {
            Engine.Log.Error($"{target.GetType().Name} press by key failed: {e}", target);
        }
    }
}
