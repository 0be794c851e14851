using System.Numerics;

using Munsters.Engine;

namespace Munsters;

/// <summary>Spell-effect copies kept for the next cast instead of being made and destroyed at every spell of every battle.</summary>
/// <remarks>
/// A copy given out is taken back (hidden, kept under its parent) once its template's <see cref="EffectLifetime"/> is
/// over (a template without one makes copies that stay, as they always did), whether or not the spell hid it before; a copy destroyed meanwhile is simply forgotten. A copy given out again
/// has its parts shown as the template has them (a spell may have hidden some), its placement set, and plays again
/// from the start, as a new copy would. The pool lives on an object of its own in the scene, made at the first cast.
/// </remarks>
public sealed class SpellEffectPool : Behaviour
{
    private readonly Dictionary<GameObject, List<GameObject>> _free = [];
    private readonly List<(GameObject Copy, GameObject Template, double ReleaseAt)> _out = [];

    /// <summary>Copies given out and not yet taken back.</summary>
    public int OutCount => _out.Count;

    /// <summary>The pool of <paramref name="engine"/>'s scene, made when there is none.</summary>
    public static SpellEffectPool Of(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.FindObjectOfType<SpellEffectPool>() ?? new GameObject(engine, "Spell Effect Pool").AddComponent<SpellEffectPool>();
    }

    /// <summary>A copy of <paramref name="template"/> at a world placement under <paramref name="parent"/>, active and playing.</summary>
    public GameObject Take(GameObject template, Vector3 position, Quaternion rotation, Transform? parent)
    {
        ArgumentNullException.ThrowIfNull(template);

        // Without a lifetime a copy stays for good, as it always did: nothing to take back.
        if (template.GetComponent<EffectLifetime>() is not { } lifetime)
        {
            var kept = Engine.Instantiate(template, position, rotation, parent);
            kept.SetActive(true);
            return kept;
        }

        var copy = TakeFree(template);
        if (copy is null)
        {
            copy = Engine.Instantiate(template, position, rotation, parent);
            if (copy.GetComponent<EffectLifetime>() is { } life)
            {
                life.pooled = true;
            }
        }
        else
        {
            ShowPartsAs(template.Transform, copy.Transform);
            if (copy.Transform.Parent != parent)
            {
                copy.Transform.SetParent(parent, worldPositionStays: false);
            }

            copy.Transform.SetPositionAndRotation(position, rotation);
        }

        copy.SetActive(true);
        _out.Add((copy, template, Time.GameTime + lifetime.seconds));
        return copy;
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        base.Update();
        var now = Time.GameTime;
        for (var i = _out.Count - 1; i >= 0; i--)
        {
            var (copy, template, releaseAt) = _out[i];
            if (copy.IsAlive() && now < releaseAt)
            {
                continue;
            }

            _out.RemoveAt(i);
            if (copy.IsAlive() && template.IsAlive())
            {
                copy.SetActive(false);
                if (!_free.TryGetValue(template, out var free))
                {
                    free = [];
                    _free[template] = free;
                }

                free.Add(copy);
            }
        }
    }

    private GameObject? TakeFree(GameObject template)
    {
        if (!_free.TryGetValue(template, out var free))
        {
            return null;
        }

        while (free.Count > 0)
        {
            var copy = free[^1];
            free.RemoveAt(free.Count - 1);
            if (copy.IsAlive())
            {
                return copy;
            }
        }

        return null;
    }

    // The copy's parts shown or hidden as the template's are (the root's own state is the caller's).
    private static void ShowPartsAs(Transform template, Transform copy)
    {
        var count = Math.Min(template.ChildCount, copy.ChildCount);
        for (var i = 0; i < count; i++)
        {
            var from = template.GetChild(i);
            var to = copy.GetChild(i);
            to.GameObject.SetActive(from.GameObject.ActiveSelf);
            ShowPartsAs(from, to);
        }
    }
}
