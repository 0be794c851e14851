namespace Tavrek.GameUtils;

/// <summary>Editor hint: shows the marked field read-only; no effect at run time.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class TkReadOnlyAttribute : Attribute
{
}
