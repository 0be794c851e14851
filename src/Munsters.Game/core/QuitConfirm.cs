using Munsters.Engine;

namespace Munsters;

/// <summary>"Quit the game?" over the in-game menu: quit asks the host to quit (the saves are written as the window closes), cancel or Esc goes back to the menu.</summary>
public sealed class QuitConfirm : TKBehaviour, IEscapeClosable
{
    /// <summary>The card and its dim; hidden until asked.</summary>
    public GameObject? panel;

    /// <summary>Quits.</summary>
    public Button? bQuit;

    /// <summary>Back to the menu.</summary>
    public Button? bCancel;

    /// <summary>True while the question is shown.</summary>
    public bool IsShown => panel is not null && panel.ActiveSelf;

    /// <inheritdoc/>
    public GameObject? OpenPanel => IsShown ? panel : null;

    /// <inheritdoc/>
    protected override void Start()
    {
        base.Start();
        bQuit?.OnClick.AddListener(Quit);
        bCancel?.OnClick.AddListener(Hide);
    }

    /// <summary>Asks; the focus starts on cancel, so a stray second press does not quit.</summary>
    public void Show()
    {
        panel?.SetActive(true);
        if (bCancel is not null)
        {
            Engine.GetSystem<FocusSystem>().FocusOn(bCancel);
        }
    }

    /// <summary>Puts the question away.</summary>
    public void Hide() => panel?.SetActive(false);

    /// <inheritdoc/>
    public void CloseOnEscape() => Hide();

    private void Quit()
    {
        Log.Info("[Game] quitting from the menu", this);
        Engine.RequestQuit();
    }
}
