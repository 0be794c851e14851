using Munsters.Engine;

namespace Munsters;

/// <summary>One tuft of tall grass; its trigger volume is the tuft. While active it glows, and walking into it in the world starts an encounter.</summary>
/// <remarks>
/// A tuft is free, taken by a chain of its patch and waiting, or active. Only the patch's chains turn it on and
/// off; an encounter does not end the active period, so walking in again after the battle meets another munster.
/// </remarks>
public sealed class TallGrass : TKBehaviour
{
    /// <summary>The glow shown while the tuft is active.</summary>
    public ParticleSystem? visual;

    /// <summary>The tuft's blades, drawn with <see cref="litMaterial"/> while active and <see cref="plainMaterial"/> otherwise.</summary>
    public MeshRenderer[] blades = [];

    /// <summary>The glowing surface of an active tuft.</summary>
    public Material? litMaterial;

    /// <summary>The ordinary surface of an inactive tuft.</summary>
    public Material? plainMaterial;

    /// <summary>The tuft is active and starts an encounter on contact.</summary>
    public bool canFight;

    /// <summary>The tuft is taken by an activation chain of its patch.</summary>
    public bool isSelect;

    private Zone? _zone;

    /// <summary>The nearest zone among the tuft's ancestors, found when the tuft was created.</summary>
    public Zone? Zone => _zone;

    /// <inheritdoc/>
    protected override void Awake()
    {
        base.Awake();
        _zone = GetComponentInParent<Zone>();
        if (_zone is null)
        {
            Log.Warning($"[Zone] the tall grass {GameObject.Name} lies in no zone and meets nothing", this);
        }

        // Every tuft starts inactive, whatever its effect was set to do on creation.
        visual?.Stop(withChildren: true, StopBehavior.StopEmitting);
        ShowSurface(plainMaterial);
    }

    /// <summary>Turns the tuft on: it glows and starts encounters. Does nothing when it is on already.</summary>
    public void ActiveGrass()
    {
        if (canFight)
        {
            return;
        }

        canFight = true;
        visual?.Play(withChildren: true);
        ShowSurface(litMaterial);
    }

    /// <summary>Turns the tuft off; the glow's particles already shown fade out by themselves.</summary>
    public void DisableGrass()
    {
        canFight = false;
        visual?.Stop(withChildren: true, StopBehavior.StopEmitting);
        ShowSurface(plainMaterial);
    }

    /// <inheritdoc/>
    protected override void OnTriggerEnter(Collider other)
    {
        base.OnTriggerEnter(other);
        // Not under a cut either: a door's entry fading to black is still World until its black moment.
        if (!canFight || !other.CompareTag(Player.TAG) || GAME is null || !GAME.MayStartCut(Game.States.Fight))
        {
            return;
        }

        var fight = GAME.fightSystemManager;
        if (fight is null || _zone is null)
        {
            Log.Warning("[Zone] an encounter has no battle controller or zone to go to", this);
            return;
        }

        var wild = _zone.GetRandomMunsterZone();
        if (wild is not null)
        {
            // A controller already starting a battle ignores the request and disposes of the copy itself.
            fight.StartABattle(wild);
        }
    }

    private void ShowSurface(Material? material)
    {
        if (material is null)
        {
            return;
        }

        foreach (var blade in blades)
        {
            if (blade is not null)
            {
                blade.SharedMaterial = material;
            }
        }
    }
}
