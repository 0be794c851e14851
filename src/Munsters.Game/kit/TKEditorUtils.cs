namespace Tavrek.GameUtils;

/// <summary>What the editor's kit debug window lists. The application never fills it, so it stays empty.</summary>
public static class TKEditorUtils
{
    /// <summary>Pairs of label and value for the debug window: empty in the application.</summary>
    public static readonly IReadOnlyDictionary<string, string> DebugValues = new Dictionary<string, string>(StringComparer.Ordinal);
}
