namespace Munsters;

/// <summary>Raised with the new state on every change of the game state, before the state's screens and camera are set.</summary>
public sealed class StateChangeEvent : GameEvent<Game.States>
{
}
