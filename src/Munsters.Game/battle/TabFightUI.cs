namespace Munsters;

/// <summary>One tab of the battle screen; its tab button's icon shows whether it is open.</summary>
/// <remarks>One tab shows at a time: showing one hides the others of the battle screen, or their texts would overlap.</remarks>
public class TabFightUI : AMenu
{
    /// <summary>The button that opens this tab.</summary>
    public TabButton? tabButton;

    /// <inheritdoc/>
    public override void Display()
    {
        if (GAME?.fightUI is { } screen)
        {
            foreach (var other in screen.Tabs)
            {
                if (!ReferenceEquals(other, this) && other.GameObject.ActiveSelf)
                {
                    other.Hide();
                }
            }
        }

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
