using Munsters.Engine;

namespace Munsters;

/// <summary>The professor's offer: three starter munsters side by side, one button each; the one pressed joins the team.</summary>
/// <remarks>Opened by the professor's first dialogue as it finishes; it stays until a starter is picked, so the gift cannot be lost by a stray tap.</remarks>
public sealed class StarterChoice : TKBehaviour, IEscapeClosable
{
    /// <summary>The choice of the scene.</summary>
    public static StarterChoice? Instance
    {
        get => GameServices.Current?.StarterChoice;
        internal set => GameServices.Current?.StarterChoice = value;
    }

    /// <summary>The panel shown while the choice is open.</summary>
    public GameObject? panel;

    /// <summary>One button per starter.</summary>
    public Button[] bStarters = [];

    /// <summary>Species number of each button's starter.</summary>
    public int[] starterSpecies = [];

    private PNJProf? _professor;

    /// <inheritdoc/>
    protected override void Awake()
    {
        base.Awake();
        Services.StarterChoice = this;
    }

    /// <inheritdoc/>
    protected override void Start()
    {
        base.Start();
        for (var i = 0; i < bStarters.Length && i < starterSpecies.Length; i++)
        {
            var species = starterSpecies[i];
            bStarters[i].OnClick.AddListener(() => Pick(species));
        }
    }

    /// <summary>Opens the choice on behalf of <paramref name="professor"/>.</summary>
    public void Show(PNJProf professor)
    {
        _professor = professor;
        panel?.SetActive(true);

        // The arrows then walk the three, Enter picks: the first one is where the keys start.
        if (bStarters.Length > 0)
        {
            Engine.GetSystem<FocusSystem>().FocusOn(bStarters[0]);
        }
    }

    /// <summary>True while the choice is shown.</summary>
    public bool IsShown => panel is not null && panel.ActiveSelf;

    /// <inheritdoc/>
    public GameObject? OpenPanel => IsShown ? panel : null;

    /// <summary>The choice waits for a starter: Esc is used up here, so it neither closes the offer nor quits the game behind it.</summary>
    public void CloseOnEscape()
    {
    }

    private void Hide() => panel?.SetActive(false);

    /// <summary>Gives the starter of <paramref name="species"/> and closes the choice.</summary>
    public void Pick(int species)
    {
        var professor = _professor;
        if (professor is null || !professor.IsAlive())
        {
            Hide();
            return;
        }

        if (professor.GiveStarter(species))
        {
            Hide();
            _professor = null;

            // The professor's next words (what to do with the new munster) follow at once.
            professor.dialogueTrigger?.TriggerDialogue();
        }
    }

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (ReferenceEquals(Services.StarterChoice, this))
        {
            Services.StarterChoice = null;
        }
    }
}
