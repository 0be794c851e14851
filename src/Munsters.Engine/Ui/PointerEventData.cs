using System.Numerics;

namespace Munsters.Engine;

/// <summary>The primary pointer as a widget sees it: where it is now and where the press began (screen pixels, origin top-left).</summary>
public sealed class PointerEventData
{
    public Vector2 Position { get; internal set; }

    public Vector2 PressPosition { get; internal set; }
}
