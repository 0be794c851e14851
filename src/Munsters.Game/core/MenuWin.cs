using Munsters.Engine;

namespace Munsters;

/// <summary>Win menu: its button goes back Home (rebuilding the map) after the kit's interstitial.</summary>
public sealed class MenuWin : AMenu
{
    /// <summary>Button: next level.</summary>
    public Button? bNext;

    /// <inheritdoc/>
    protected override void Start()
    {
        base.Start();
        bNext?.OnClick.AddListener(OnPressed);
    }

    private void OnPressed() => HomeAfterInterstitial.Go();
}
