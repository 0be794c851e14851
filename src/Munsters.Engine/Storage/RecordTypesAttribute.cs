namespace Munsters.Engine;

/// <summary>
/// Names the record types an assembly reads or writes with <see cref="RecordJson"/>: the build writes their serialiser
/// metadata (and that of every record, array, list and dictionary they hold) so their first use finds it made.
/// </summary>
/// <remarks>A type not named here still works: its metadata is found by reflection on first use, at a cost at launch.</remarks>
[AttributeUsage(AttributeTargets.Assembly, AllowMultiple = true)]
public sealed class RecordTypesAttribute(params Type[] types) : Attribute
{
    /// <summary>The record types.</summary>
    public IReadOnlyList<Type> Types { get; } = types;
}
