namespace Munsters.Engine;

/// <summary>What one layout pass re-laid: canvases laid out in full, and changed rectangles placed again (each with what lies below it).</summary>
public readonly record struct LayoutPassStats(int WholeCanvases, int ChangedRects);
