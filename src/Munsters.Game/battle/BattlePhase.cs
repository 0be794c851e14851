namespace Munsters;

/// <summary>Where a battle stands in its life, from the request to the arena's closing.</summary>
/// <remarks>
/// The one answer to "may anything of the battle still act": the player acts only while <see cref="Fighting"/>;
/// every phase after it is decided. The turn marker the screens read (<see cref="BattleState"/>) runs beside it.
/// </remarks>
public enum BattlePhase
{
    /// <summary>No battle yet. A fresh controller counts as undecided, so its routines can be driven directly (development shortcuts, tests).</summary>
    Idle = 0,

    /// <summary>Requested: the screen is fading to the arena.</summary>
    Opening = 1,

    /// <summary>Set up and undecided: the clock runs and the player acts.</summary>
    Fighting = 2,

    /// <summary>The wild munster fainted: the experience passes run.</summary>
    Won = 3,

    /// <summary>The wild munster was captured: the experience passes run.</summary>
    Captured = 4,

    /// <summary>The whole team fainted: the defeat notice, then the fade out.</summary>
    Lost = 5,

    /// <summary>The player fled: the fade out, without a result.</summary>
    Fled = 6,

    /// <summary>A won battle's experience is given: the fade out.</summary>
    Closing = 7,

    /// <summary>The arena has closed behind the last battle.</summary>
    Closed = 8,
}
