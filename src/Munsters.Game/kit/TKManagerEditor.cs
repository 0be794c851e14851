using Munsters.Engine;

namespace Tavrek.GameUtils;

/// <summary>The kit root's companion for editor tooling; it has no behaviour in the application.</summary>
public sealed class TKManagerEditor : Behaviour
{
}
