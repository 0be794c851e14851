using System.Numerics;

using Munsters.Engine;

namespace Munsters.Bench;

/// <summary>Scenes the benchmarks run.</summary>
public static class BenchScene
{
    /// <summary>A scene of <paramref name="count"/> objects in a grid, each with a <see cref="BenchMover"/>.</summary>
    public static Action<GameEngine> Movers(int count) => engine =>
    {
        for (var i = 0; i < count; i++)
        {
            var obj = new GameObject(engine, "Mover");
            obj.Transform.LocalPosition = new Vector3(i % 32, 0f, i / 32);
            obj.AddComponent<BenchMover>();
        }
    };
}
