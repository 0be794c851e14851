namespace Munsters.Engine;

/// <summary>The visual state of a widget, which picks its tint.</summary>
public enum SelectionState
{
    Normal = 0,
    Highlighted = 1,
    Pressed = 2,
    Disabled = 3,
}
