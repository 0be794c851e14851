using Munsters.Engine;

namespace Munsters;

/// <summary>Lose menu: its button goes back Home (rebuilding the map) after the kit's interstitial.</summary>
public sealed class MenuLose : AMenu
{
    /// <summary>Button: retry.</summary>
    public Button? bRetry;

    /// <inheritdoc/>
    protected override void Start()
    {
        base.Start();
        bRetry?.OnClick.AddListener(OnPressed);
    }

    private void OnPressed() => HomeAfterInterstitial.Go();
}
