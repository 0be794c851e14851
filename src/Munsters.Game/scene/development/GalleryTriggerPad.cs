using Munsters.Engine;

namespace Munsters;

/// <summary>A floor pad whose trigger volume lights its slab while something is standing in it.</summary>
public sealed class GalleryTriggerPad : Behaviour
{
    /// <summary>The visible slab that changes colour.</summary>
    public MeshRenderer? slab;

    /// <summary>Colour while empty.</summary>
    public Color idleColor = new(0.85f, 0.85f, 0.8f);

    /// <summary>Colour while occupied.</summary>
    public Color occupiedColor = new(0.2f, 0.95f, 0.35f);

    private int _inside;

    /// <summary>True while at least one collider stands in the pad.</summary>
    public bool Occupied => _inside > 0;

    protected override void Awake()
    {
        base.Awake();
        slab?.SetColorOverride(idleColor);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        base.OnTriggerEnter(other);
        if (_inside++ == 0 && slab is not null)
        {
            slab.DOKill();
            slab.DOColor(occupiedColor, 0.15f);
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        base.OnTriggerExit(other);
        if (--_inside == 0 && slab is not null)
        {
            slab.DOKill();
            slab.DOColor(idleColor, 0.4f);
        }
    }
}
