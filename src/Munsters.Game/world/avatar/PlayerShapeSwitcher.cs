using System.Numerics;

using Munsters.Engine;

namespace Munsters;

/// <summary>The avatar's body: the team's lead munster, shown small under the avatar, walking while the avatar is steered.</summary>
/// <remarks>
/// <para>Once before its first frame the body becomes the team's avatar munster (its lead, or the default look for an
/// empty team). Afterwards it changes through <see cref="SwitchVisualMunster"/> — when a battle closes, when a team slot
/// is chosen — and when the team itself changes its lead outside a battle (a capture, a munster stored or taken out), so
/// the avatar never shows a munster that has left the team. During a battle the lead stands in the arena, and the
/// arena hands it back when the battle closes.</para>
/// <para>The walk animation follows the steering input, the joystick's or the keyboard's (the keyboard is how the
/// desktop game is played).</para>
/// </remarks>
public sealed class PlayerShapeSwitcher : TKBehaviour, IMunsterShapeSwitcher
{
    /// <summary>Identifier of the animator's "walk" flag.</summary>
    public static readonly int WALK = Munster.WALK;

    /// <summary>The steering input length from which the body walks.</summary>
    public const float WALK_THRESHOLD = 0.1f;

    /// <summary>The munster shown as the body.</summary>
    public Munster? currentMunster;

    /// <summary>The effect template spawned at every switch (it removes itself when done).</summary>
    public GameObject? psSwitch;

    private Animator? _currentAnimator;
    private bool _listening;

    /// <inheritdoc/>
    protected override void Awake()
    {
        base.Awake();
        PlayerTeam.OnMunsterTeamChanged += OnTeamChanged;
        _listening = true;
    }

    /// <inheritdoc/>
    protected override void Start()
    {
        base.Start();

        // The team has read its file by now: it is created, and so started, before the switcher.
        if (Team()?.GetAvatarMunster() is { } lead)
        {
            SwitchVisualMunster(lead);
        }
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        base.Update();
        if (_currentAnimator is null || !_currentAnimator.IsAlive())
        {
            return;
        }

        var input = GetComponent<PlayerMovement>()?.MoveInput ?? Vector2.Zero;
        _currentAnimator.SetBool(WALK, input.Length() >= WALK_THRESHOLD);
    }

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_listening)
        {
            PlayerTeam.OnMunsterTeamChanged -= OnTeamChanged;
            _listening = false;
        }
    }

    /// <summary>Makes <paramref name="munster"/> the avatar's body and the team's lead.</summary>
    public void SwitchVisualMunster(Munster munster)
    {
        if (munster is null || !munster.IsAlive())
        {
            return;
        }

        // The body the avatar first appears in is not a change of shape: no puff for it.
        var switching = currentMunster is not null;
        if (currentMunster is not null && currentMunster.IsAlive() && !ReferenceEquals(currentMunster, munster))
        {
            // A walking flag left on would show the old body striding when it next appears.
            _currentAnimator?.SetBool(WALK, false);
            currentMunster.GameObject.SetActive(false);
        }

        currentMunster = munster;
        var team = Team();
        if (!ReferenceEquals(munster, team?.defaultMunster))
        {
            munster.Transform.LocalScale = new Vector3(Munster.FIGHT_SCALE);
        }

        munster.GameObject.SetActive(true);
        munster.Transform.LocalPosition = Vector3.Zero;
        munster.Transform.LocalRotation = Quaternion.Identity;
        _currentAnimator = munster.GetComponent<Animator>();

        if (switching && psSwitch is not null && psSwitch.IsAlive())
        {
            Engine.Instantiate(psSwitch, Transform.Position + Vector3.UnitY, psSwitch.Transform.Rotation).SetActive(true);
        }

        // Only a team member can lead: the default look is not in the team's list.
        if (team is not null && team.munsterTeam.Contains(munster))
        {
            team.SwitchMunsterPositionInList(munster, 0);
        }
    }

    private void OnTeamChanged()
    {
        var team = Team();
        if (team is null || GAME?.state == Game.States.Fight)
        {
            return;
        }

        var lead = team.GetAvatarMunster();
        if (lead is not null && !ReferenceEquals(lead, currentMunster))
        {
            SwitchVisualMunster(lead);
        }
    }

    private PlayerTeam? Team() => GetComponent<PlayerTeam>();
}
