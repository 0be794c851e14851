using System.Numerics;

using Munsters.Engine;

namespace Munsters.Tests;

/// <summary>What a battle policy plays through: the game's battle and screen, and presses as a player makes them (each runs frames).</summary>
/// <remarks>The battle fuzzer is one seat; the level player, which walks whole levels and fights on the way, is another.</remarks>
internal interface IBattleSeat
{
    Game Game { get; }

    FightSystemManager Fight { get; }

    FightUI Screen { get; }

    PlayerTeam Team { get; }

    /// <summary>Presses <paramref name="button"/> where it is on screen; false when it is not on screen.</summary>
    bool Press(Component? button);

    /// <summary>A press anywhere on the window.</summary>
    void PressAt(Vector2 point);

    /// <summary>Runs one frame of <paramref name="seconds"/> (the seat's own step when null).</summary>
    void Frame(double? seconds = null);
}
