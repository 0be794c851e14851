using System.Numerics;

namespace Munsters.Engine;

/// <summary>A glowing beam between two points, for spell and capture effects: a width, a colour and an optional pulse.</summary>
/// <remarks>
/// Each end is a transform when one is set, else a point in the beam object's own space, so a beam copied at a
/// munster with its rotation reaches <see cref="EndPoint"/> ahead of it (by default 5 units along +Z). The pulse
/// swells the width by <see cref="PulseAmount"/> (a fraction) <see cref="PulseFrequency"/> times a second, in scaled
/// game time. Beams are unlit: they are drawn in their colour, as light.
/// </remarks>
public sealed class BeamEffect : Behaviour
{
    [SerializeField] private Transform? _startTransform;
    [SerializeField] private Transform? _endTransform;
    [SerializeField] private Vector3 _startPoint = Vector3.Zero;
    [SerializeField] private Vector3 _endPoint = new(0f, 0f, 5f);
    [SerializeField] private float _width = 0.2f;
    [SerializeField] private Color _color = new(0.5f, 0.9f, 1f, 1f);
    [SerializeField] private float _pulseAmount;
    [SerializeField] private float _pulseFrequency = 2f;
    [SerializeField] private bool _visible = true;

    private float _currentWidth;

    /// <summary>The object the beam starts at, or null to use <see cref="StartPoint"/>.</summary>
    public Transform? StartTransform { get => _startTransform; set => _startTransform = value; }

    /// <summary>The object the beam ends at, or null to use <see cref="EndPoint"/>.</summary>
    public Transform? EndTransform { get => _endTransform; set => _endTransform = value; }

    /// <summary>Start in the beam object's own space when no start transform is set.</summary>
    public Vector3 StartPoint { get => _startPoint; set => _startPoint = value; }

    /// <summary>End in the beam object's own space when no end transform is set.</summary>
    public Vector3 EndPoint { get => _endPoint; set => _endPoint = value; }

    /// <summary>Thickness in world units (before the pulse).</summary>
    public float Width { get => _width; set => _width = MathF.Max(0f, value); }

    /// <summary>Colour of the beam's light (alpha fades it).</summary>
    public Color Color { get => _color; set => _color = value; }

    /// <summary>How much the width swells at the top of a pulse, as a fraction (0 = steady).</summary>
    public float PulseAmount { get => _pulseAmount; set => _pulseAmount = MathF.Max(0f, value); }

    /// <summary>Pulses per second.</summary>
    public float PulseFrequency { get => _pulseFrequency; set => _pulseFrequency = value; }

    /// <summary>False hides the beam without disabling it.</summary>
    public bool Visible { get => _visible; set => _visible = value; }

    /// <summary>The width this frame, pulse included.</summary>
    public float CurrentWidth => _currentWidth;

    /// <summary>World position of the start.</summary>
    public Vector3 WorldStart => _startTransform is { } t && t.IsAlive() ? t.Position : Transform.TransformPoint(_startPoint);

    /// <summary>World position of the end.</summary>
    public Vector3 WorldEnd => _endTransform is { } t && t.IsAlive() ? t.Position : Transform.TransformPoint(_endPoint);

    /// <summary>Joins two objects (either may be null to fall back on the points).</summary>
    public void Connect(Transform? start, Transform? end)
    {
        _startTransform = start;
        _endTransform = end;
    }

    internal void Evaluate(double time)
    {
        var pulse = _pulseAmount <= 0f ? 0f : _pulseAmount * 0.5f * (1f + MathF.Sin((float)(time * _pulseFrequency * Math.Tau)));
        _currentWidth = _width * (1f + pulse);
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        _currentWidth = _width;
        Engine.GetSystem<RenderSystem>().Add(this);
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        Engine.GetSystem<RenderSystem>().Remove(this);
    }
}
