using Munsters.Engine;

namespace Munsters;

/// <summary>The in-game menu, opened over the world: back goes Home (rebuilding the map) after the kit's interstitial; resume closes it.</summary>
public sealed class MenuGame : AMenu
{
    /// <summary>Button: back to the home menu.</summary>
    public Button? bBack;

    /// <summary>Button: close the menu and keep playing.</summary>
    public Button? bResume;

    /// <inheritdoc/>
    protected override void Start()
    {
        base.Start();
        bBack?.OnClick.AddListener(HomeAfterInterstitial.Go);
        bResume?.OnClick.AddListener(Hide);
    }
}
