using Munsters.Engine;

namespace Munsters;

/// <summary>The game's shared services (roster slots, single instances, class-wide notices) belong to one running game: this empties them for a new one.</summary>
/// <remarks>They live in the <see cref="GameServices"/> of the engine, so a reset clears that engine's only and games in
/// other engines are untouched; a fresh engine starts empty anyway, and the reset matters for a scene built again.</remarks>
public static class GameStatics
{
    /// <summary>Empties every service slot of <paramref name="engine"/> before it builds a game scene; a live kit root survives, as it survives a scene reload.</summary>
    public static void Reset(GameEngine engine) => GameServices.Of(engine).Reset();
}
