using Munsters.Engine;

using Tavrek.GameUtils;

namespace Munsters;

/// <summary>Shows the zone's name for a moment when the avatar walks into a zone, and at the start of a play.</summary>
/// <remarks>
/// The banner grows and fades in, stays <see cref="SHOW_SECONDS"/>, then shrinks and fades out. A new zone while it is
/// up takes it over at once. It lives on the world screen, so it is never shown over a battle; leaving the world
/// screen puts it away at once, and so does a panel opening over it (the menu, the bag, the settings), whose card
/// it would otherwise peek out from behind. Only a zone not yet announced in this play is announced on return.
/// The name is the zone's translation ("zone_" + its identifier), or its authored name when no table has one.
/// </remarks>
public sealed class ZoneNameBanner : TKBehaviour
{
    /// <summary>Seconds the name stays fully shown.</summary>
    public const float SHOW_SECONDS = 2.5f;

    /// <summary>The banner's backing card (its object is shown and hidden).</summary>
    public Image? banner;

    /// <summary>The zone's name.</summary>
    public Text? tName;

    // Runtime only: the zone last announced in this play, and the running hide.
    private string _announced = "";
    private Routine? _hide;
    private Game? _game;
    private List<IEscapeClosable> _panels = [];

    /// <summary>The translation key of a zone's name.</summary>
    public static string KeyOf(Zone zone) => "zone_" + zone.uniqueId;

    /// <summary>True while the banner is up (growing, shown or going).</summary>
    public bool IsShown => banner is not null && banner.GameObject.ActiveSelf;

    /// <inheritdoc/>
    protected override void Awake()
    {
        base.Awake();
        ZoneManager.OnSwitchZone += Announce;
        _game = GAME;
        _game?.onStateChange.AddListener(OnStateChanged);
        PutAway();
    }

    /// <inheritdoc/>
    protected override void Start()
    {
        base.Start();

        // Every panel of the scene, looked for once: while the banner is up it only asks them whether they are open.
        _panels = Engine.FindObjectsOfType<IEscapeClosable>(includeInactive: true);
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        base.Update();
        if (!IsShown)
        {
            return;
        }

        for (var i = 0; i < _panels.Count; i++)
        {
            // Words said on arrival share the screen with the place's name; only panels put it away.
            if (_panels[i] is Component panel and not DialogueManager && panel.IsAlive() && _panels[i].OpenPanel is not null)
            {
                PutAway();
                return;
            }
        }
    }

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        base.OnEnable();
        if (ZoneManager.Instance?.GetCurrentZone() is { } zone && zone.uniqueId != _announced)
        {
            Announce(zone);
        }
    }

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        base.OnDisable();
        PutAway();
    }

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        base.OnDestroy();
        ZoneManager.OnSwitchZone -= Announce;
        _game?.onStateChange.RemoveListener(OnStateChanged);
    }

    /// <summary>Shows <paramref name="zone"/>'s name (when the world screen is up) and hides it after a while.</summary>
    public void Announce(Zone zone)
    {
        if (!GameObject.ActiveInHierarchy || banner is null || tName is null)
        {
            return;
        }

        _announced = zone.uniqueId;
        I18nElement.Of(tName).ShowOr(KeyOf(zone), zone.zoneName);
        if (_hide is not null)
        {
            StopCoroutine(_hide);
        }

        banner.GameObject.SetActiveAnimated(true);
        banner.SetActiveFadeImage(true);
        tName.SetActiveFadeTMP(true);
        _hide = InvokeCallback(ExtensionMethodAnimation.DURATION + SHOW_SECONDS, Hide);
    }

    private void Hide()
    {
        _hide = null;
        if (banner is null || tName is null)
        {
            return;
        }

        tName.SetActiveFadeTMP(false);
        banner.SetActiveFadeImage(false);
        banner.GameObject.SetActiveAnimated(false, onComplete: PutAway);
    }

    private void PutAway()
    {
        if (_hide is not null)
        {
            StopCoroutine(_hide);
            _hide = null;
        }

        if (banner is not null)
        {
            banner.DOKill();
            banner.Transform.DOKill();
            banner.GameObject.SetActive(false);
        }

        tName?.DOKill();
    }

    // A new play (the map is rebuilt at Home) announces its zone again.
    private void OnStateChanged(Game.States state)
    {
        if (state == Game.States.Home)
        {
            _announced = "";
        }
    }
}
