using System.Collections;
using System.Numerics;

using Munsters.Engine;

namespace Munsters.Bench;

/// <summary>A typical small game component: moves its object every frame and turns round from a routine that waits game time.</summary>
public sealed class BenchMover : Behaviour
{
    private static readonly WaitSeconds TurnWait = new(0.5f);

    [SerializeField]
    private Vector3 _velocity = new(1f, 0f, 0.5f);

    protected override void Start()
    {
        base.Start();
        StartCoroutine(TurnRound());
    }

    protected override void Update()
    {
        base.Update();
        Transform.LocalPosition += _velocity * Time.DeltaTime;
    }

    private IEnumerator TurnRound()
    {
        while (true)
        {
            yield return TurnWait;
            _velocity = -_velocity;
        }
    }
}
