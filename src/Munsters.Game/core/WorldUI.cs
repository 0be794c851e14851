using System.Globalization;

using Munsters.Engine;

namespace Munsters;

/// <summary>The world screen, shown while walking and inside buildings: the current level and a small menu button that opens the in-game menu.</summary>
/// <remarks>The team panel joins this screen with the team screens.</remarks>
public sealed class WorldUI : AMenu
{
    /// <summary>Opens the in-game menu over the world.</summary>
    public Button? bMenu;

    /// <summary>Shows the current level.</summary>
    public Text? tLevel;

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        base.OnEnable();
        if (tLevel is not null)
        {
            var level = DATAMANAGER?.GetLevel() ?? DataManager.DEFAULT_LEVEL;
            tLevel.Content = "Level " + level.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <inheritdoc/>
    protected override void Start()
    {
        base.Start();
        bMenu?.OnClick.AddListener(OpenMenu);
    }

    private static void OpenMenu() => GAME?.menuGame?.Display();
}
