namespace Munsters.Engine;

/// <summary>Weight of a text's font.</summary>
public enum FontStyle
{
    Normal = 0,
    Bold = 1,
}
