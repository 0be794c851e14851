namespace Munsters.Engine;

/// <summary>Marks a non-public field as part of a component's or record's serialised state (copied with templates, written by the record serialiser).</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeFieldAttribute : Attribute
{
}
