using System.Collections;

using Munsters.Engine;

namespace Munsters;

/// <summary>A patch of tall grass: a few of its tufts at a time become active for a random while, in endless activation chains.</summary>
/// <remarks>
/// <para>The chains start once, when the patch is created: one per ten tufts (none below ten) unless the patch is
/// forced, never more than there are tufts. Each chain takes a free tuft, waits 5 to 59 seconds, turns it on, keeps
/// it on for the patch's <see cref="activeGrassTimer"/>, turns it off, releases it, and starts over for as long as
/// the patch lives and stays active. A deactivated patch does not restart its chains when it is activated again.</para>
/// <para>Every wait is in real time, so the grass keeps changing during battles, in buildings and behind menus.
/// The chains of one patch share <see cref="activeGrassTimer"/>: a chain keeps its tuft on for the value most
/// recently drawn by any chain of the patch, which is how the chains come to interleave.</para>
/// </remarks>
public sealed class GroupTallGrass : TKBehaviour
{
    /// <summary>The tufts of the patch.</summary>
    public TallGrass[] tallGrasses = [];

    /// <summary>Number of activation chains, hence the most tufts taken at one time.</summary>
    public int maxActiveGrass = 1;

    /// <summary>The last delay before activation that a chain of the patch drew, in seconds.</summary>
    public float baseTimer;

    /// <summary>The active duration the chains of the patch use, in seconds; every chain overwrites it when it takes a tuft.</summary>
    public float activeGrassTimer = 5f;

    /// <summary>Forced mode: <see cref="maxActiveGrass"/> is kept as set, activation comes after 0.1 s and lasts 90 s.</summary>
    public bool isForced;

    // Past the longest delay a chain draws (Random.Range(5, 60) excludes 60).
    private const int MAX_WAIT = 60;

    private WaitRealSeconds[] _waits = [];

    /// <inheritdoc/>
    protected override void Awake()
    {
        base.Awake();
        if (tallGrasses.Length == 0)
        {
            Log.Error("Tall grass empty " + GameObject.Name, this);
            Setup();
        }

        if (!isForced)
        {
            maxActiveGrass = tallGrasses.Length / 10;
        }

        maxActiveGrass = Math.Min(maxActiveGrass, tallGrasses.Length);
        if (maxActiveGrass > 0 && !isForced)
        {
            _waits = new WaitRealSeconds[MAX_WAIT];
            for (var i = 0; i < MAX_WAIT; i++)
            {
                _waits[i] = new WaitRealSeconds(i);
            }
        }

        for (var i = 0; i < maxActiveGrass; i++)
        {
            StartCoroutine(WillActiveGrass());
        }
    }

    /// <summary>Collects every tuft on the patch's object and its active descendants.</summary>
    public void Setup() => tallGrasses = [.. GetComponentsInChildren<TallGrass>()];

    /// <summary>Takes a tuft picked at random among the free ones and marks it taken; null only when none is free.</summary>
    public TallGrass? SelectGrass()
    {
        // The chain count never exceeds the tuft count, so a free tuft is always there; a guard still keeps a
        // patch whose tufts were removed from spinning forever inside one frame.
        if (!Array.Exists(tallGrasses, IsFree))
        {
            return null;
        }

        TallGrass grass;
        do
        {
            grass = tallGrasses[Random.Range(0, tallGrasses.Length)];
        }
        while (!IsFree(grass));

        grass.isSelect = true;
        return grass;
    }

    /// <summary>One activation chain: take a tuft, wait, turn it on, wait, turn it off and release it; without end.</summary>
    public IEnumerator WillActiveGrass()
    {
        while (true)
        {
            var grass = SelectGrass();
            if (grass is null)
            {
                yield return null;
                continue;
            }

            if (isForced)
            {
                baseTimer = 0.1f;
                activeGrassTimer = 90f;
            }
            else
            {
                baseTimer = Random.Range(5, 60);
                activeGrassTimer = Random.Range(5, 20);
            }

            yield return Wait(baseTimer);
            if (grass.IsAlive())
            {
                grass.ActiveGrass();
            }

            // Read now, not when drawn: another chain of the patch may have drawn since.
            yield return Wait(activeGrassTimer);
            if (grass.IsAlive())
            {
                grass.DisableGrass();
                grass.isSelect = false;
            }
        }
    }

    // The waits are whole seconds from a short range: one of each, made with the chains, instead of a new one every
    // few seconds of the session.
    private WaitRealSeconds Wait(float seconds)
    {
        var whole = (int)seconds;
        return whole == seconds && whole >= 0 && whole < _waits.Length ? _waits[whole] : new WaitRealSeconds(seconds);
    }

    private static bool IsFree(TallGrass grass) => grass is not null && grass.IsAlive() && !grass.isSelect;
}
