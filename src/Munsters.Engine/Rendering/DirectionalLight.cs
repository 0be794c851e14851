namespace Munsters.Engine;

/// <summary>A sun-like light shining along its object's forward (+Z) axis, with a colour and an intensity.</summary>
public sealed class DirectionalLight : Behaviour
{
    [SerializeField]
    private Color _color = new(1f, 0.96f, 0.88f, 1f);

    [SerializeField]
    private float _intensity = 1f;

    /// <summary>Colour of the light.</summary>
    public Color Color
    {
        get => _color;
        set => _color = value;
    }

    /// <summary>Brightness multiplier (1 = the colour as given).</summary>
    public float Intensity
    {
        get => _intensity;
        set => _intensity = value;
    }

    /// <summary>World direction the light travels in (unit length).</summary>
    public System.Numerics.Vector3 Direction => Transform.Forward;

    protected internal override void OnEnable()
    {
        base.OnEnable();
        Engine.GetSystem<RenderSystem>().Add(this);
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        Engine.GetSystem<RenderSystem>().Remove(this);
    }
}
