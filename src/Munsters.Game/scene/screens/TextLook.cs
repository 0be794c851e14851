using Munsters.Engine;

namespace Munsters;

/// <summary>How a label's text looks: its size in layout units, its colour and its style.</summary>
public readonly record struct TextLook(float Size, Color Color, FontStyle Style = FontStyle.Normal);
