namespace Munsters.Engine;

/// <summary>Draws a <see cref="Mesh"/> with a shared <see cref="Material"/> at its object's placement, on its object's layer.</summary>
/// <remarks>
/// It is drawn while its object is active, the component enabled and <see cref="Visible"/> true, by cameras that draw
/// the object's <see cref="GameObject.Layer"/>. The shared material is an asset (template copies share it); a colour
/// override tints this renderer alone without copying the material, and <see cref="Material"/> gives the renderer
/// its own copy on first use, as a renderer's instance material does in the original engine. As a colour-tween
/// target it animates its colour override when one is set, else its own material's main colour (never the shared asset).
/// </remarks>
public sealed class MeshRenderer : Behaviour, IColorTweenTarget
{
    [SerializeField]
    private Mesh? _mesh;

    [SerializeField]
    private Material? _sharedMaterial;

    [SerializeField]
    private bool _visible = true;

    [SerializeField]
    private bool _hasColorOverride;

    [SerializeField]
    private Color _colorOverride;

    // The copy made by Material; never copied with templates (a copy makes its own on first use).
    private Material? _instanceMaterial;

    /// <summary>The shape drawn (nothing is drawn without one).</summary>
    public Mesh? Mesh
    {
        get => _mesh;
        set => _mesh = value;
    }

    /// <summary>The material asset, shared with every renderer that uses it.</summary>
    public Material? SharedMaterial
    {
        get => _sharedMaterial;
        set
        {
            _sharedMaterial = value;
            _instanceMaterial = null;
        }
    }

    /// <summary>This renderer's own material: a copy of the shared one made on first use (changing it touches no other renderer).</summary>
    public Material Material
    {
        get
        {
            if (_instanceMaterial is null || !ReferenceEquals(_instanceMaterial, _sharedMaterial))
            {
                _instanceMaterial = _sharedMaterial?.Clone() ?? new Material();
                _sharedMaterial = _instanceMaterial;
            }

            return _instanceMaterial;
        }
    }

    /// <summary>False hides the renderer without disabling it.</summary>
    public bool Visible
    {
        get => _visible;
        set => _visible = value;
    }

    /// <summary>The per-renderer tint replacing the material's main colour, or null.</summary>
    public Color? ColorOverride => _hasColorOverride ? _colorOverride : null;

    /// <summary>Tints this renderer alone (null removes the tint); the shared material is left untouched.</summary>
    public void SetColorOverride(Color? color)
    {
        _hasColorOverride = color.HasValue;
        _colorOverride = color ?? default;
    }

    /// <summary>The colour the surface is drawn with: the override when set, else the material's main colour (white without one).</summary>
    public Color EffectiveColor => _hasColorOverride ? _colorOverride : _sharedMaterial?.MainColor ?? new Color(1f, 1f, 1f, 1f);

    /// <summary>The colour colour tweens animate: the override when set, else this renderer's own material colour.</summary>
    public Color TweenColor
    {
        get => EffectiveColor;
        set
        {
            if (_hasColorOverride)
            {
                _colorOverride = value;
            }
            else
            {
                Material.MainColor = value;
            }
        }
    }

    /// <summary>The render layer: the object's layer.</summary>
    public string Layer => GameObject.Layer;

    /// <summary>True when a camera drawing this layer would draw it this frame.</summary>
    public bool IsDrawn => IsActiveAndEnabled && _visible && _mesh is not null;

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
