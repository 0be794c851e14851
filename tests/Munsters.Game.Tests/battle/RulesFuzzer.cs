using System.Globalization;

using Munsters.Engine;

namespace Munsters.Tests;

/// <summary>One seeded battle on the rules alone: a bare engine without the game scene, munsters and spells drawn at random, random actions at random moments, the rules checked after every frame.</summary>
/// <remarks>
/// <para>Nothing of the screen, the arena or the world exists: what the controller would stage is stood in for by
/// the fuzzer's own listeners (the fade before the arena opens and closes, a captured munster joining the team, the
/// team healed at the close). So a battle takes a fraction of a scene battle's time, and many more seeds fit in a run.
/// A seed replays exactly: <c>RulesFuzzer.Run(seed)</c>.</para>
/// <para>Checked: no error logged; mana and health in bounds; the phase moves only along the battle's edges, with
/// its turn marker and its outcome agreeing (a win has the wild munster fainted or in the team, a loss the whole team
/// fainted); a decided battle offers no action; each end, win, loss and close request comes once; every battle
/// closes within the bound; after the close nothing of the battle stirs again and the team is whole.</para>
/// </remarks>
internal sealed class RulesFuzzer : IDisposable
{
    private const double FADE_IN = 0.25 + 0.5;
    private const double FADE_OUT = 0.25;

    private static readonly double[] FrameSteps = [1.0 / 144, 1.0 / 60, 1.0 / 60, 1.0 / 30, 1.0 / 15, 0.1];
    private static readonly float[] Paces = [1f, 0.75f, 0.5f];

    private static readonly Dictionary<BattlePhase, BattlePhase[]> Edges = new()
    {
        [BattlePhase.Idle] = [BattlePhase.Opening],
        [BattlePhase.Opening] = [BattlePhase.Fighting, BattlePhase.Closed],
        [BattlePhase.Fighting] = [BattlePhase.Won, BattlePhase.Captured, BattlePhase.Lost, BattlePhase.Fled],
        [BattlePhase.Won] = [BattlePhase.Closing],
        [BattlePhase.Captured] = [BattlePhase.Closing],
        [BattlePhase.Lost] = [BattlePhase.Closed],
        [BattlePhase.Fled] = [BattlePhase.Closed],
        [BattlePhase.Closing] = [BattlePhase.Closed],
        [BattlePhase.Closed] = [BattlePhase.Opening],
    };

    private readonly List<string> _faults = [];
    private readonly HashSet<string> _faultKinds = [];
    private readonly List<Munster> _team = [];
    private readonly List<Munster> _before = [];
    private readonly RulesHost _host;
    private readonly Random _rng;
    private BattlePhase _lastPhase;
    private double _closeAt = double.PositiveInfinity;
    private int _closeRequests;
    private int _wins;
    private int _losses;
    private int _eventsAfterClose;
    private bool _closed;
    private bool _throwing;
    private bool _tap;
    private int _logIndex;
    private bool _broken;
    private double _opened;

    private RulesFuzzer(int seed)
    {
        Seed = seed;
        _rng = new Random(seed);
        RulesHost? host = null;
        Host = new HeadlessHost(engine =>
        {
            var root = new GameObject(engine, "Battle");
            root.AddComponent<MunsterTypeManager>();
            host = root.AddComponent<RulesHost>();
        }, seed);
        Host.Step();
        _host = host!;
        Rules = new BattleRules(_host, () => _team) { Pace = Paces[_rng.Next(Paces.Length)], LevelUpTapped = () => _tap };
        _host.Rules = Rules;
        Listen();
    }

    public int Seed { get; }

    public HeadlessHost Host { get; }

    public BattleRules Rules { get; }

    private GameEngine Engine => Host.Engine;

    private double Elapsed => Engine.Time.GameTime - _opened;

    /// <summary>Plays the battle of <paramref name="seed"/> on the rules alone and reports what went wrong.</summary>
    public static FuzzOutcome Run(int seed)
    {
        using var fuzz = new RulesFuzzer(seed);
        return fuzz.Play();
    }

    public void Dispose() => Host.Dispose();

    private FuzzOutcome Play()
    {
        MakeTeam();
        var wild = MakeMunster("Wild", Math.Max(1, _team[0].GetLevel() + _rng.Next(-3, 6)));
        _before.AddRange(_team);

        if (!Rules.Request())
        {
            Fault("a first request was refused");
        }

        Frames(FADE_IN);
        if (!Rules.Open(wild))
        {
            Fault("the battle did not open with a standing munster in the team");
            return Outcome("none");
        }

        _opened = Engine.Time.GameTime;
        Check();
        _host.StartCoroutine(Rules.SetupBattle());
        while (!_broken && !_closed && Elapsed < BattleFuzzer.BOUND_SECONDS)
        {
            Act(wild);
        }

        if (!_broken && !_closed)
        {
            Fault($"softlock: the battle was still on after {BattleFuzzer.BOUND_SECONDS} s (phase {Rules.Phase}, state {Rules.state}, mana {Rules.playerMana}, " +
                $"in the arena {Rules.playerMunster?.GetCurrentHP()}, team {string.Join(" ", _team.Select(m => m.GetCurrentHP()))}, wild {wild.GetCurrentHP()}, switching {Rules.IsSwitching})");
        }

        var captured = _team.Contains(wild);
        var end = captured ? "captured" : Rules.state switch
        {
            BattleState.WIN => "won",
            BattleState.LOSE => "lost",
            _ => "fled",
        };

        if (!_broken && _closed)
        {
            CheckAfter(captured);
        }

        return Outcome(end);
    }

    private FuzzOutcome Outcome(string end) => new(Seed, "rules alone", end, Math.Round(Elapsed, 1), [.. _faults]);

    private void Listen()
    {
        Rules.OnManaChanged.AddListener(mana =>
        {
            Stirred();
            if (mana != Rules.playerMana)
            {
                Fault($"the mana shown ({mana}) is not the pool ({Rules.playerMana})");
            }
        });
        Rules.OnHit.AddListener(hit =>
        {
            Stirred();
            if (hit.PlayerSide != _team.Contains(hit.Target))
            {
                Fault("a hit names the wrong side");
            }
        });
        Rules.OnSpellButtons.AddListener(offer =>
        {
            // A press refused after the close locks the buttons again; only offering them is a stir.
            if (offer)
            {
                Stirred();
            }
        });
        Rules.OnAttack.AddListener(caster =>
        {
            Stirred();

            // The player's munster casts only while nothing else of the player's is under way.
            if (_team.Contains(caster) && (Rules.IsSwitching || _throwing))
            {
                Fault($"the player's munster cast a spell during a {(_throwing ? "capture" : "switch")}");
            }
        });
        Rules.OnSupportCast.AddListener(_ => Stirred());
        Rules.OnCaptureStarted.AddListener(_ =>
        {
            Stirred();
            if (_throwing)
            {
                Fault("a capture was thrown over another");
            }

            _throwing = true;
        });
        Rules.OnSwitchLeaving.AddListener(_ =>
        {
            if (_throwing)
            {
                Fault("a switch began during a capture");
            }
        });
        Rules.OnExperience.AddListener(_ => Stirred());
        Rules.OnSwitched.AddListener(change =>
        {
            Stirred();
            if (!ReferenceEquals(change.Entering, Rules.playerMunster) || change.Entering.IsMunsterDead())
            {
                Fault("a switch brought in a munster that is not the one in the arena, or a fainted one");
            }
        });
        Rules.OnCaptureEnded.AddListener(result =>
        {
            Stirred();
            _throwing = false;

            // As the team adopts a captured munster through the capture notice.
            if (result.Captured)
            {
                _team.Add(result.Wild);
            }
        });
        Rules.OnWon.AddListener(() => _wins++);
        Rules.OnLost.AddListener(() => _losses++);
        Rules.OnCloseRequested.AddListener(fade =>
        {
            Stirred();
            _closeRequests++;
            if (_closeRequests > 1)
            {
                Fault("the arena's closing was asked for twice");
            }

            // As the black screen: fade out, the continuation at the black moment.
            _closeAt = Math.Min(_closeAt, Engine.Time.GameTime + FADE_OUT + fade);
        });
    }

    private void Stirred()
    {
        if (_closed)
        {
            _eventsAfterClose++;
        }
    }

    private void Act(Munster wild)
    {
        if (Elapsed > BattleFuzzer.GIVE_UP_SECONDS)
        {
            _tap = true;
            Frame();
            Rules.Flee();
            Check();
            Frame();
            return;
        }

        if (_rng.Next(60) == 0)
        {
            // Time frozen: actions still come, nothing timed moves.
            Engine.Time.TimeScale = 0f;
            for (var i = _rng.Next(1, 6); i > 0; i--)
            {
                Press(wild);
            }

            Engine.Time.TimeScale = 1f;
            return;
        }

        switch (_rng.Next(10))
        {
            case 0:
            case 1:
                for (var i = _rng.Next(1, 40); i > 0; i--)
                {
                    Frame();
                }

                break;
            case 2:
                // On a beat of the battle: a spell resolving, a switch under way, the tick, the end, a level-up's wait.
                var mana = Rules.playerMana;
                Func<bool> moment = _rng.Next(5) switch
                {
                    0 => () => Rules.IsCasting,
                    1 => () => Rules.IsSwitching,
                    2 => () => Rules.playerMana != mana,
                    3 => () => Rules.IsDecided,
                    _ => () => Rules.AwaitsLevelUpTap,
                };
                var until = Engine.Time.GameTime + 3;
                while (!moment() && Engine.Time.GameTime < until && !_broken && !_closed)
                {
                    Frame();
                }

                Press(wild);
                break;
            default:
                Press(wild);
                break;
        }
    }

    private void Press(Munster wild)
    {
        var twice = _rng.Next(6) == 0 ? 2 : 1;
        var choice = _rng.Next(12);
        for (var k = 0; k < twice; k++)
        {
            switch (choice)
            {
                case 0 or 1 or 2 or 3:
                    // A spell of the munster in the arena, now and then one it does not know.
                    var known = Rules.playerMunster?.spells ?? [];
                    var spell = known.Count > 0 && _rng.Next(8) != 0 ? known[_rng.Next(known.Count)] : wild.spells[0];
                    Rules.StartPlayerAttack(spell);
                    break;
                case 4 or 5:
                    Rules.StartCapture();
                    break;
                case 6 or 7:
                    Rules.StartSwitch(_team[_rng.Next(_team.Count)]);
                    break;
                case 8:
                    if (_rng.Next(20) == 0)
                    {
                        Rules.Flee();
                    }

                    break;
                default:
                    _tap = true;
                    break;
            }

            // An action can move the phase by itself (a flight): every step is seen.
            Check();
        }

        Frame();
    }

    private void Frames(double seconds)
    {
        var end = Engine.Time.GameTime + seconds;
        while (Engine.Time.GameTime < end && !_broken)
        {
            Frame();
        }
    }

    private void Frame()
    {
        if (_broken)
        {
            return;
        }

        try
        {
            Engine.Frame(FrameSteps[_rng.Next(FrameSteps.Length)]);
        }
        catch (Exception e)
        {
            Fault("exception: " + e);
            _broken = true;
            return;
        }

        _tap = false;
        if (!_closed && Engine.Time.GameTime >= _closeAt)
        {
            // The arena closes: the battle ends for the rules, and the team is healed.
            Rules.Close();
            _closed = true;
            _throwing = false;
            foreach (var m in _team)
            {
                m.HealMunster(m.maxHealthPoint);
            }
        }

        Check();
    }

    private void Check()
    {
        var log = Engine.Log.Captured;
        for (; _logIndex < log.Count; _logIndex++)
        {
            var line = log[_logIndex];
            if (line.Level == LogLevel.Error || line.Message.Contains("Exception", StringComparison.Ordinal))
            {
                Fault("logged: " + line.Message);
            }
        }

        if (Rules.playerMana is < 0 or > BattleRules.MAX_MANA || Rules.enemyMana is < 0 or > BattleRules.MAX_MANA)
        {
            Fault($"mana out of bounds: {Rules.playerMana} against {Rules.enemyMana}");
        }

        foreach (var m in _team.Append(Rules.enemyMunster))
        {
            if (m is not null && m.IsAlive() && (m.GetCurrentHP() < 0 || m.GetCurrentHP() > m.maxHealthPoint))
            {
                Fault($"health out of bounds: {m.GetCurrentHP()}/{m.maxHealthPoint}");
            }
        }

        var phase = Rules.Phase;
        if (phase != _lastPhase)
        {
            if (!Edges[_lastPhase].Contains(phase))
            {
                Fault($"the phase went from {_lastPhase} to {phase}");
            }

            CheckEnd(phase);
            _lastPhase = phase;
        }

        if (phase is BattlePhase.Won or BattlePhase.Captured && Rules.state != BattleState.WIN
            || phase is BattlePhase.Lost && Rules.state != BattleState.LOSE)
        {
            Fault($"the phase {phase} and the turn marker {Rules.state} disagree");
        }

        if (phase == BattlePhase.Closed && !_closed)
        {
            Fault("the battle closed without the arena");
        }

        if (Rules.IsDecided)
        {
            if (Rules.playerMunster?.spells.Exists(Rules.CanCast) == true || Rules.CanCapture() || _team.Exists(Rules.CanSwitchTo))
            {
                Fault($"a decided battle ({phase}) still offers an action");
            }
        }

        if (_wins > 1 || _losses > 1 || (_wins > 0 && _losses > 0))
        {
            Fault($"the battle ended {_wins} times won and {_losses} times lost");
        }
    }

    private void CheckEnd(BattlePhase phase)
    {
        var wild = Rules.enemyMunster;
        switch (phase)
        {
            case BattlePhase.Won when wild is null || !wild.IsMunsterDead():
                Fault("won while the wild munster still stands");
                break;
            case BattlePhase.Captured when wild is null || !_team.Contains(wild):
                Fault("captured, yet the wild munster is not in the team");
                break;
            case BattlePhase.Lost when !_team.TrueForAll(m => m.IsMunsterDead()):
                Fault("lost while a team munster still stands");
                break;
            case BattlePhase.Won or BattlePhase.Captured when _wins != 1:
                Fault("a win without its notice");
                break;
            default:
                break;
        }
    }

    private void CheckAfter(bool captured)
    {
        // Past the end, actions and ticks still come: nothing of the battle may stir again.
        var wild = Rules.enemyMunster!;
        for (var i = 0; i < 30; i++)
        {
            Press(wild);
        }

        Frames(10);
        if (_eventsAfterClose > 0)
        {
            Fault($"{_eventsAfterClose} events of the battle came after its arena closed");
        }

        if (Rules.Phase != BattlePhase.Closed || Rules.onGoingBattle)
        {
            Fault($"the battle came back after it had closed ({Rules.Phase})");
        }

        if (_team.Distinct().Count() != _team.Count || _before.Exists(m => !_team.Contains(m)) || _team.Count != _before.Count + (captured ? 1 : 0))
        {
            Fault($"the team has {_team.Count} munsters; {_before.Count} went in{(captured ? ", one was captured" : "")}");
        }
    }

    private void MakeTeam()
    {
        var size = _rng.Next(1, 5);
        for (var i = 0; i < size; i++)
        {
            var munster = MakeMunster("Team " + i.ToString(CultureInfo.InvariantCulture), _rng.Next(1, 16));
            if (_rng.Next(4) == 0)
            {
                // Some arrive hurt, some knocked out (never the lead, so the battle can open).
                munster.munsterStats.currentHealthPoint = i > 0 && _rng.Next(3) == 0 ? 0 : _rng.Next(1, munster.maxHealthPoint + 1);
            }

            _team.Add(munster);
        }
    }

    private Munster MakeMunster(string name, int level)
    {
        var munster = new GameObject(Engine, name).AddComponent<Munster>(m =>
        {
            m.munsterName = name;
            m.munsterType = (MunsterType)_rng.Next(4);
        });
        munster.SetLevel(level);
        munster.SpawnWithRandomStats();
        munster.spells = [.. Enumerable.Range(0, _rng.Next(1, Munster.MAX_SPELL_NUMBER + 1)).Select(_ => MakeSpell())];
        munster.spellsToLearn = [];
        return munster;
    }

    private SpellBase MakeSpell()
    {
        // Numbers in the ranges the content uses, and now and then the heal, the one spell that acts by itself.
        var obj = new GameObject(Engine, "Spell");
        var heal = _rng.Next(8) == 0;
        SpellBase spell = heal ? obj.AddComponent<HealSpell>() : obj.AddComponent<SpellBase>();
        spell.name = heal ? "Heal" : "Spell";
        spell.spellType = heal ? SpellBase.SpellType.Support : (SpellBase.SpellType)_rng.Next(1, 3);
        spell.castToSelf = heal || _rng.Next(2) == 0;
        spell.power = _rng.Next(10, 70);
        spell.munsterType = (MunsterType)_rng.Next(4);
        spell.manaCost = _rng.Next(1, 7);
        spell.spellDuration = _rng.Next(0, 6) * 0.5f;
        return spell;
    }

    private void Fault(string what)
    {
        if (_faults.Count < 20 && _faultKinds.Add(what))
        {
            _faults.Add(what + string.Create(CultureInfo.InvariantCulture, $" (at {Elapsed:0.00} s)"));
        }
    }
}
