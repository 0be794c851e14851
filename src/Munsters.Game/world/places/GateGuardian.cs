using System.Numerics;

using Munsters.Engine;

namespace Munsters;

/// <summary>A guardian munster before the wall that shuts a map's exit: walking up to it starts a battle against it, and beating it (a knock-out or a capture) opens the wall for the rest of the level.</summary>
/// <remarks>
/// <para>It asks for what the fence of the first town asks no longer once the team holds two: a team that caught and
/// trained a little on the map. Its species is the map's own; its level stands one below the map's strongest zone as
/// this play has it, so on a map played again past the last one (whose zones are raised) it rises too. One above the
/// strongest zone was measured too hard: a team fresh from the previous map lost to it until it had trained three or
/// four levels past the map's own munsters, and a few played levels took over twenty game minutes (LevelBalanceTests).</para>
/// <para>Beaten is remembered as the level number whose guardian fell (<see cref="DataManager.GUARDIAN_BEATEN"/>): a
/// relaunch within the level finds the wall open, and the next level's guardian stands again without anything to
/// clear. A lost battle or a flight leaves it standing; stepping out and back in challenges it again. Walked up to
/// while it may not answer (a fade on screen), it challenges as soon as it may, if the avatar is still there.</para>
/// </remarks>
public sealed class GateGuardian : TKBehaviour
{
    /// <summary>Levels the guardian stands below the strongest zone of its map.</summary>
    public const int LEVELS_BELOW_STRONGEST_ZONE = 1;

    /// <summary>Species number of the guardian.</summary>
    public int speciesId;

    /// <summary>The wall it guards: shown while the guardian stands, gone once it is beaten.</summary>
    public GameObject? gate;

    /// <summary>Where the guardian's figure stands.</summary>
    public Transform? stand;

    // Runtime only: the figure shown in the world, the munster fought, and the battle controller listened to.
    private GameObject? _figure;
    private Munster? _challenger;
    private FightSystemManager? _listened;
    private string? _nameKey;
    private bool _challengeWaits;

    /// <summary>True once the guardian of the level being played was beaten.</summary>
    public bool IsBeaten => DATAMANAGER is { } data && data.GetGuardianBeaten() == data.GetLevel();

    /// <summary>The guardian's name in the player's language, as its species is named (the name sheet's when no table has it).</summary>
    public string GuardianName
    {
        get
        {
            // Asked every frame by the goal line: the key is made once.
            _nameKey ??= MunsterResourceManager.NameKey(speciesId);
            return TKMANAGER?.i18nManager?.FindString(_nameKey)
                ?? (MunsterResourceManager.Instance?.GetBaseMunsterWithID(speciesId) is { } template && template.IsAlive()
                    ? template.munsterName
                    : MunsterResourceManager.Instance?.GetNameByID(speciesId) ?? "");
        }
    }

    /// <summary>The level the guardian fights at.</summary>
    public int GuardianLevel
    {
        get
        {
            // The zones' levels as this play has them: a replayed map's zones were raised for the level (WildLevels).
            var strongest = ZoneManager.Instance?.DictionaryOfAllZone.Values.Where(z => z is not null && z.IsAlive()).Select(z => z.levelZone).DefaultIfEmpty(1).Max() ?? 1;
            return Math.Max(1, strongest - LEVELS_BELOW_STRONGEST_ZONE);
        }
    }

    /// <inheritdoc/>
    protected override void Start()
    {
        base.Start();
        if (IsBeaten)
        {
            Open(announce: false);
        }
        else
        {
            ShowFigure();
        }
    }

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        base.OnDestroy();
        Listen(null);
    }

    /// <inheritdoc/>
    protected override void OnTriggerEnter(Collider other)
    {
        base.OnTriggerEnter(other);
        if (other.CompareTag(Player.TAG))
        {
            _challengeWaits = true;
            TryChallenge();
        }
    }

    /// <inheritdoc/>
    protected override void OnTriggerExit(Collider other)
    {
        base.OnTriggerExit(other);
        if (other.CompareTag(Player.TAG))
        {
            _challengeWaits = false;
        }
    }

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        base.OnDisable();
        _challengeWaits = false;
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        base.Update();
        if (_challengeWaits)
        {
            TryChallenge();
        }
    }

    // A player who walks up while the guardian may not answer (the fade out of the battle before still on screen) is
    // challenged once it may, still standing there; only once per walk in, so a lost battle is not fought again at once.
    private void TryChallenge()
    {
        if (GAME is { } game && game.IsAlive() && game.MayStartCut(Game.States.Fight))
        {
            _challengeWaits = false;
            Challenge();
        }
    }

    /// <summary>Starts the battle against the guardian; false when none could start (beaten already, no battle controller, a battle already on, no such species).</summary>
    public bool Challenge()
    {
        if (IsBeaten)
        {
            return false;
        }

        var fight = GAME?.fightSystemManager;
        var template = MunsterResourceManager.Instance?.GetBaseMunsterWithID(speciesId);
        if (fight is null || fight.onGoingBattle || template is null || !template.IsAlive())
        {
            if (template is null)
            {
                Log.Warning($"[Gate] the guardian's species {speciesId} is not in the catalogue", this);
            }

            return false;
        }

        var challenger = Engine.Instantiate(template);
        challenger.SetLevel(GuardianLevel);
        challenger.SpawnWithRandomStats();
        _challenger = challenger;
        Listen(fight);
        Log.Info($"[Gate] the guardian {challenger.munsterName} (level {challenger.GetLevel()}) takes up the challenge", this);
        fight.StartABattle(challenger);
        return true;
    }

    private void Listen(FightSystemManager? fight)
    {
        if (ReferenceEquals(fight, _listened))
        {
            return;
        }

        if (_listened is not null && _listened.IsAlive())
        {
            _listened.onBattleWon.RemoveListener(OnBattleWon);
        }

        _listened = fight;
        _listened?.onBattleWon.AddListener(OnBattleWon);
    }

    // Every battle won raises this; only the guardian's own counts.
    private void OnBattleWon()
    {
        if (_challenger is null || _listened is null || !ReferenceEquals(_listened.enemyMunster, _challenger) || IsBeaten)
        {
            return;
        }

        _challenger = null;
        if (DATAMANAGER is { } data)
        {
            data.SetGuardianBeaten(data.GetLevel());
        }

        Log.Info("[Gate] the guardian is beaten: the gate opens", this);
        Open(announce: true);
    }

    private void Open(bool announce)
    {
        gate?.SetActive(false);

        // Nothing left to challenge: the volume no longer answers, and no longer stands in anyone's way.
        if (GetComponent<Collider>() is { } volume)
        {
            volume.Enabled = false;
        }

        if (_figure is not null && _figure.IsAlive())
        {
            Destroy(_figure);
        }

        _figure = null;
        if (announce)
        {
            GAME?.worldUI?.worldNotice?.Show(WorldNotice.GATE_OPEN);
        }
    }

    // The species' own model, facing the way the player comes from; shown only, never fought (the battle gets a fresh copy).
    private void ShowFigure()
    {
        var template = MunsterResourceManager.Instance?.GetBaseMunsterWithID(speciesId);
        if (template is null || !template.IsAlive() || stand is null)
        {
            return;
        }

        var figure = Engine.Instantiate(template.GameObject, stand);
        figure.Transform.LocalPosition = Vector3.Zero;
        figure.Transform.LocalRotation = MathHelpers.Euler(0f, 180f, 0f);
        figure.Transform.LocalScale = new Vector3(Munster.FIGHT_SCALE * 1.3f);
        figure.SetActive(true);
        _figure = figure;
    }
}
