namespace Munsters.Engine;

/// <summary>Where a key sends the focus: a direction on the screen, or along the layout order.</summary>
internal enum FocusStep
{
    Up,
    Down,
    Left,
    Right,
    Next,
    Previous,
}
