using System.Numerics;

namespace Munsters.Engine;

/// <summary>One laid-out line of a text: its characters, its width and its top-left corner in the text's local units (Y up).</summary>
public readonly record struct TextLine(string Content, float Width, Vector2 TopLeft);
