namespace Munsters;

/// <summary>One tab of the battle screen; its tab button's icon shows whether it is open.</summary>
/// <remarks>Showing a tab directly does not close the others: only a tab button's press makes them exclusive.</remarks>
public class TabFightUI : AMenu
{
    /// <summary>The button that opens this tab.</summary>
    public TabButton? tabButton;

    /// <inheritdoc/>
    public override void Display()
    {
        if (tabButton?.icon is { } icon)
        {
            icon.Color = tabButton.selectedColor;
        }

        base.Display();
    }

    /// <inheritdoc/>
    public override void Hide()
    {
        if (tabButton?.icon is { } icon)
        {
            icon.Color = tabButton.defaultColor;
        }

        base.Hide();
    }
}
