namespace Tavrek.GameUtils;

/// <summary>Editor hint: hides the marked field while the named bool field equals <see cref="HideWhenEqualToValue"/>; no effect at run time.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, AllowMultiple = true)]
public sealed class TkBoolHideAttribute : Attribute
{
    /// <summary>Marks a field hidden while <paramref name="conditionalSourceField"/> equals <paramref name="hideWhenEqualToValue"/>.</summary>
    public TkBoolHideAttribute(string conditionalSourceField = "", bool hideWhenEqualToValue = false)
    {
        ConditionalSourceField = conditionalSourceField;
        HideWhenEqualToValue = hideWhenEqualToValue;
    }

    /// <summary>The bool field the visibility depends on.</summary>
    public string ConditionalSourceField { get; }

    /// <summary>The value of that field at which the marked field is hidden.</summary>
    public bool HideWhenEqualToValue { get; }
}
