using Munsters.Engine;

namespace Munsters.Tests;

/// <summary>The real game scene with munster content, a team on the avatar and the battle's scene piece; helpers to stage a battle.</summary>
internal sealed class BattleFixture : IDisposable
{
    /// <summary>The wild munster's species in every staged battle (a starter, so the catalogue surely has it).</summary>
    public const int SPECIES = 1;

    public BattleFixture(int? seed = 12345, SystemLanguage? language = null)
    {
        Host = new HeadlessHost(engine =>
        {
            if (language is { } system)
            {
                engine.GetSystem<DeviceSystem>().SystemLanguage = system;
            }

            GameScene.Build(engine);
            Content = SceneContent.Of(engine);
            Team = TKBehaviour.PLAYER!.team!;
            var game = TKBehaviour.GAME!;
            game.fightSystemManager ??= BattleSceneBuilder.Build(engine);
        }, seed);
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public GameEngine Engine => Host.Engine;

    public MunsterContent Content { get; private set; } = null!;

    public PlayerTeam Team { get; private set; } = null!;

    public Game Game => TKBehaviour.GAME!;

    public FightSystemManager Fight => Game.fightSystemManager!;

    public FightMap Arena => Fight.fightMap!;

    public FightUI Screen => Game.fightUI!;

    /// <summary>The mana the bar shows.</summary>
    public int ManaShown => (int)Screen.playerManaBar!.Value;

    /// <summary>Whether the player could press the spell button of slot <paramref name="k"/> now.</summary>
    public bool SpellUsable(int k = 0) => Screen.tabSpells!.SpellButtons[k].button!.Interactable;

    /// <summary>True while the lock overlay covers the screen.</summary>
    public bool Locked => Screen.goLockUI!.ActiveSelf;

    /// <summary>True while the tab is open.</summary>
    public static bool IsOpen(TabFightUI? tab) => tab is not null && tab.GameObject.ActiveSelf;

    public double Now => Engine.Time.GameTime;

    /// <summary>Game time at which the arena was set up.</summary>
    public double SetupTime { get; private set; }

    /// <summary>A munster of the test species at <paramref name="level"/> with exactly <paramref name="spells"/>, at full health.</summary>
    public Munster Make(int level, params SpellBase[] spells)
    {
        var munster = Engine.Instantiate(Content.Catalogue.GetBaseMunsterWithID(SPECIES)!);
        munster.GameObject.SetActive(true);
        munster.munsterStats.level = level;
        munster.SpawnWithRandomStats();
        munster.spells = [.. spells];
        munster.spellsToLearn = [];
        return munster;
    }

    /// <summary>A team munster (inactive under the team's container, as a loaded team is).</summary>
    public Munster AddToTeam(int level, params SpellBase[] spells)
    {
        var munster = Make(level, spells);
        munster.Transform.SetParent(Team.parentMunsters, worldPositionStays: false);
        Team.munsterTeam.Add(munster);
        munster.GameObject.SetActive(false);
        return munster;
    }

    public SpellBase Spell(string name, SpellBase.SpellType type = SpellBase.SpellType.Offensive, int cost = 1, float duration = 0.5f, int power = 40, bool castToSelf = false) =>
        new GameObject(Engine, name).AddComponent<SpellBase>(s =>
        {
            s.name = name;
            s.spellType = type;
            s.manaCost = cost;
            s.spellDuration = duration;
            s.power = power;
            s.castToSelf = castToSelf;
        });

    /// <summary>A spell no wild munster can ever pay for: the wild side only gathers mana.</summary>
    public SpellBase Unaffordable() => Spell("Out of reach", cost: 99);

    /// <summary>Requests a battle against <paramref name="enemy"/> and runs until the arena is set up.</summary>
    public void StartBattle(Munster enemy)
    {
        Fight.StartABattle(enemy);
        Assert.True(Host.RunUntil(() => Arena.GameObject.ActiveSelf, 2), "the arena never opened");
        SetupTime = Now;
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of game time have passed since the arena was set up.</summary>
    public void RunTo(double seconds) => Host.Advance(Math.Max(0, SetupTime + seconds - Now));

    /// <summary>A battle one cast from a level-up: the lead (level 3, seven experience in) knows a Blast that knocks out
    /// the wild level-5 munster at 1 health, and the battle's opening is over; the caller casts it its own way.</summary>
    public (Munster Lead, SpellBase Blast) OneBlastFromALevelUp()
    {
        var blast = Spell("Blast", power: 500);
        var lead = AddToTeam(3, blast);
        lead.munsterStats.currentExperience = 7;
        var enemy = Make(5, Unaffordable());
        enemy.munsterStats.currentHealthPoint = 1;
        StartBattle(enemy);
        RunTo(2.1);
        return (lead, blast);
    }

    /// <summary>Runs until the arena has closed again; false if it did not within <paramref name="maxSeconds"/>.</summary>
    public bool RunUntilClosed(double maxSeconds) => Host.RunUntil(() => !Arena.GameObject.ActiveSelf, maxSeconds);

    /// <summary>The spell button of slot <paramref name="k"/>.</summary>
    public Button SpellButton(int k = 0) => Screen.tabSpells!.SpellButtons[k].button!;

    /// <summary>The button that opens the absorb tab.</summary>
    public Button AbsorbTabButton => Screen.tabAbsorb!.tabButton!.GetComponent<Button>()!;

    /// <summary>The capture button (on the absorb tab).</summary>
    public Button CaptureButton => Screen.tabAbsorb!.GetComponentInChildren<Absorb>(includeInactive: true)!.bAbsorb!;

    /// <summary>The bag's open button.</summary>
    public Button BagButton => Engine.FindObjectOfType<InventoryAccess>()!.bOpen!;

    /// <summary>The bag's grid.</summary>
    public PlayerInventoryDisplay Bag => Engine.FindObjectOfType<InventoryAccess>()!.display!;

    /// <summary>Opens the absorb tab and presses the capture button there, as a player does.</summary>
    public void PressCapture()
    {
        Host.ClickWidget(AbsorbTabButton);
        Host.ClickWidget(CaptureButton);
    }

    /// <summary>Opens the switch tab and returns its slots.</summary>
    public IReadOnlyList<TeamSlotMunster> OpenTeamTab()
    {
        Host.ClickWidget(Screen.tabSwitchMunster!.tabButton!.GetComponent<Button>()!);
        return Screen.tabSwitchMunster.Slots;
    }

    /// <summary>A tap of the primary pointer (one frame down, one up).</summary>
    public void Tap() => Host.Click(10, 10);

    public void Dispose() => Host.Dispose();
}
