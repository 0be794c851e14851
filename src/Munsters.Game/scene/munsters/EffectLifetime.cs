using Munsters.Engine;

namespace Munsters;

/// <summary>Removes a spell-effect copy once its particles are done, so a long battle does not pile them up under the arena.</summary>
public sealed class EffectLifetime : Behaviour
{
    /// <summary>Seconds from the copy's first frame to its removal.</summary>
    public float seconds = 3f;

    /// <inheritdoc/>
    protected override void Start()
    {
        base.Start();
        Destroy(GameObject, seconds);
    }
}
