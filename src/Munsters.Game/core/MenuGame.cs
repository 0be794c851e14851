using Munsters.Engine;

namespace Munsters;

/// <summary>In-game menu: its button goes back Home (rebuilding the map) after the kit's interstitial.</summary>
public sealed class MenuGame : AMenu
{
    /// <summary>Button: back to the home menu.</summary>
    public Button? bBack;

    /// <inheritdoc/>
    protected override void Start()
    {
        base.Start();
        bBack?.OnClick.AddListener(OnPressed);
    }

    private void OnPressed() => HomeAfterInterstitial.Go();
}
