using System.Collections;
using System.Numerics;

using Munsters.Engine;

namespace Munsters;

/// <summary>A healing centre: walking up to it shows a heal button; pressing it plays a short scene that heals the whole team.</summary>
/// <remarks>
/// <para>The scene (in game time): the game enters Interaction, a "System" message announces the healing, one jar
/// lights per team munster 0.25 s apart, 1.5 s later every munster is at full health (the fainted ones too), 0.5 s
/// later the jars go out and a second message confirms, and 1 s after that the game is back in World (or in Building, for a centre inside a building): 0.25 × n + 3
/// seconds for a team of n. A team larger than the row of jars lights every jar there is.</para>
/// <para>When something else has moved the game on meanwhile (the avatar walked out through the room's exit), the
/// scene leaves the state as it finds it.</para>
/// <para>A second press while the scene runs is refused: the scene would otherwise run twice over the same jars and
/// hand World back while the first one still holds the screen.</para>
/// </remarks>
public sealed class MunsterHealerCenter : TKBehaviour
{
    /// <summary>Translation key and English text of the first message.</summary>
    public const string HEAL_START_KEY = "heal_start";

    /// <summary>The first message as the system says it.</summary>
    public const string HEAL_START_TEXT = "We going to heal your munsters.. Please be patient..";

    /// <summary>Translation key of the second message.</summary>
    public const string HEAL_DONE_KEY = "heal_done";

    /// <summary>The second message as the system says it.</summary>
    public const string HEAL_DONE_TEXT = "Your monsters are healthy now..";

    /// <summary>Name the messages are shown under.</summary>
    public const string SYSTEM_NAME = "System";

    /// <summary>The jar props, one per team place.</summary>
    public GameObject[] fakeJarTab = [];

    /// <summary>The floating marker seen from afar.</summary>
    public GameObject? visualCube;

    /// <summary>The centre's interface with the heal button.</summary>
    public GameObject? canvas;

    /// <summary>The heal button on <see cref="canvas"/>.</summary>
    public Button? bHeal;

    private Routine? _healing;

    /// <summary>True while the healing scene runs.</summary>
    public bool IsHealing => _healing is { IsDone: false };

    /// <inheritdoc/>
    protected override void Awake()
    {
        base.Awake();
        if (visualCube is not null)
        {
            var cube = visualCube.Transform;
            cube.DOLocalMoveY(cube.LocalPosition.Y + 1f, 1f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
            cube.DORotateBy(Vector3.UnitY, 360f, 2f, aboutLocalAxis: true).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
        }
    }

    /// <inheritdoc/>
    protected override void Start()
    {
        base.Start();
        canvas?.SetActive(false);
        bHeal?.OnClick.AddListener(HealMunsterTeam);
    }

    /// <summary>Hides the interface and starts the healing scene; refused while one runs.</summary>
    public void HealMunsterTeam()
    {
        canvas?.SetActive(false);
        if (IsHealing)
        {
            Log.Info("[Heal] the healing is already under way", this);
            return;
        }

        _healing = StartCoroutine(HealMunster());
    }

    /// <summary>The healing scene.</summary>
    public IEnumerator HealMunster()
    {
        // A centre inside a building hands the screen back to the building, not to the open world the avatar is not in.
        var back = GAME?.state == Game.States.Building ? Game.States.Building : Game.States.World;

        // Behind a battle or a menu the scene has no screen to hold: the game refuses it, and nothing is healed.
        if (GAME is { } game && game.IsAlive() && !game.RequestState(Game.States.Interaction))
        {
            yield break;
        }

        Say(HEAL_START_KEY, HEAL_START_TEXT);
        var team = PLAYER?.team?.munsterTeam ?? [];
        Log.Info($"[Heal] healing {team.Count} munsters", this);
        for (var i = 0; i < team.Count; i++)
        {
            if (i < fakeJarTab.Length && fakeJarTab[i] is { } jar && jar.IsAlive())
            {
                jar.SetActive(true);
            }

            yield return new WaitSeconds(0.25f);
        }

        yield return new WaitSeconds(1.5f);
        GameSounds.Play(GameSounds.HEAL);
        foreach (var munster in team.ToArray())
        {
            if (munster.IsAlive())
            {
                munster.HealMunster(munster.maxHealthPoint);
            }
        }

        yield return new WaitSeconds(0.5f);
        foreach (var jar in fakeJarTab)
        {
            if (jar is not null && jar.IsAlive())
            {
                jar.SetActive(false);
            }
        }

        Say(HEAL_DONE_KEY, HEAL_DONE_TEXT);
        yield return new WaitSeconds(1f);

        // Walking out of the room during the scene is allowed, and the exit has then handed the screen to the world:
        // only the state this scene took is handed back, never over the one the avatar is in now.
        if (GAME is not null && GAME.state == Game.States.Interaction)
        {
            GAME.RequestState(back);
        }
    }

    /// <inheritdoc/>
    protected override void OnTriggerEnter(Collider other)
    {
        base.OnTriggerEnter(other);
        if (other.CompareTag(Player.TAG) && !IsHealing)
        {
            canvas?.SetActive(true);
        }
    }

    /// <inheritdoc/>
    protected override void OnTriggerExit(Collider other)
    {
        base.OnTriggerExit(other);
        if (other.CompareTag(Player.TAG))
        {
            canvas?.SetActive(false);
        }
    }

    private void Say(string key, string english)
    {
        var text = TKMANAGER?.i18nManager?.GetString(key) is { } translated && translated != key ? translated : english;
        DialogueManager.Instance?.CreateSpontaneousDialogue([text], SYSTEM_NAME);
    }
}
