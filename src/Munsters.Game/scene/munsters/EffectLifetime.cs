using Munsters.Engine;

namespace Munsters;

/// <summary>Removes a spell-effect copy once its particles are done, so a long battle does not pile them up under the arena.</summary>
/// <remarks>A copy the <see cref="SpellEffectPool"/> gave out is taken back by the pool at that time instead, for the next cast.</remarks>
public sealed class EffectLifetime : Behaviour
{
    /// <summary>Seconds from the copy's first frame to its removal.</summary>
    public float seconds = 3f;

    /// <summary>Set on a copy the pool made: the pool takes it back, it is not destroyed.</summary>
    [NonSerialized]
    public bool pooled;

    /// <inheritdoc/>
    protected override void Start()
    {
        base.Start();
        if (!pooled)
        {
            Destroy(GameObject, seconds);
        }
    }
}
