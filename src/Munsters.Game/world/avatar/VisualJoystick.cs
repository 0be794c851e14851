using System.Numerics;

using Munsters.Engine;

namespace Munsters;

/// <summary>The joystick the player sees: it glides to the control while a finger holds it and back to its resting place after, its knob copying the control's.</summary>
/// <remarks>Its resting place is kept relative to the parent's bottom-left corner, so it stays by the thumb whatever the screen's shape.</remarks>
public sealed class VisualJoystick : TKBehaviour
{
    /// <summary>How fast the image closes the gap to its target: this fraction of it per second (capped at all of it per frame).</summary>
    public const float FOLLOW_RATE = 16f;

    /// <summary>The joystick control that steers.</summary>
    public FixedJoystick? targetJoystick;

    /// <summary>The visible knob.</summary>
    public RectTransform? handle;

    private RectTransform? _rt;
    private Vector2 _startPos;

    /// <summary>The resting anchored position.</summary>
    public Vector2 StartPosition => _startPos;

    /// <inheritdoc/>
    protected override void Start()
    {
        base.Start();
        _rt = GetComponent<RectTransform>();
        if (_rt is null)
        {
            return;
        }

        AnchorBottomLeft(_rt);
        _startPos = _rt.AnchoredPosition;
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        base.Update();
        if (_rt is null || targetJoystick is null || !targetJoystick.IsAlive())
        {
            return;
        }

        var target = targetJoystick.isUsed && targetJoystick.Background is { } background ? background.AnchoredPosition : _startPos;
        var fraction = MathF.Min(1f, FOLLOW_RATE * Time.DeltaTime);
        _rt.AnchoredPosition += (target - _rt.AnchoredPosition) * fraction;
        if (handle is not null && targetJoystick.Handle is { } knob)
        {
            handle.AnchoredPosition = knob.AnchoredPosition;
        }
    }

    /// <summary>Re-anchors <paramref name="rt"/> at its parent's bottom-left corner without moving it on screen.</summary>
    private static void AnchorBottomLeft(RectTransform rt)
    {
        var parentSize = rt.Transform.Parent?.GameObject.GetComponent<RectTransform>()?.Rect.Size ?? Vector2.Zero;

        // For point anchors, the anchored position is measured from the anchor's point of the parent; moving the anchor
        // to the corner moves that point by anchor × parent size, which the position takes back.
        var span = rt.AnchorMax - rt.AnchorMin;
        if (span != Vector2.Zero)
        {
            return; // a stretched rectangle has no single resting point to keep
        }

        var shift = rt.AnchorMin * parentSize;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.Zero;
        rt.AnchoredPosition += shift;
    }
}
