namespace Munsters;

/// <summary>Marks the root of a map template; the game builds the current level's map from one.</summary>
public sealed class Map : TKBehaviour
{
}
