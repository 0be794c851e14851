using Munsters.Engine;

namespace Munsters;

/// <summary>The world screen, shown while walking and inside buildings: a small menu button opens the in-game menu.</summary>
/// <remarks>The team panel joins this screen with the team screens.</remarks>
public sealed class WorldUI : AMenu
{
    /// <summary>Opens the in-game menu over the world.</summary>
    public Button? bMenu;

    /// <inheritdoc/>
    protected override void Start()
    {
        base.Start();
        bMenu?.OnClick.AddListener(OpenMenu);
    }

    private static void OpenMenu() => TKBehaviour.GAME?.menuGame?.Display();
}
