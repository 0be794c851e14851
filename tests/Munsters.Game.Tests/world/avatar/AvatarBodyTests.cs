/*
 * Starts the real game scene through AvatarHost and checks which munster is shown as the avatar's
 * body, at what scale, and where the avatar stands. The tests about saved data share a temporary
 * folder through the file system: one writes it by playing a first session, another writes the
 * files by hand, and both must finish writing before the host under test is built. The other tests
 * build their host without that folder. Input goes through the host's joystick or axes, and frames
 * pass only when the host is stepped.
 */
using System.Numerics;

using Munsters.Engine;

namespace Munsters.Tests;

/// <summary>The avatar's body and start: the team's lead shown small, the default look for an empty team, the walk animation, the saved spawn point, the decorative joystick.</summary>
public sealed class AvatarBodyTests : IDisposable
{
    /// <summary>
    /// The GUID gives each instance its own folder. xUnit builds a new instance for each test case,
    /// so no save leaks from one case into the next.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "munsters-avatar-" + Guid.NewGuid().ToString("N"));

    public AvatarBodyTests() => Directory.CreateDirectory(_folder);

    [Fact]
    public void AnEmptyTeamShowsTheDefaultLookAsTheAvatarsOwnCopyUnderItsBody()
    {
        using var a = new AvatarHost();
        var team = a.Player.team!;
        var shown = a.Player.shapeSwitcher!.currentMunster!;

        // Same, not Equal: the body must be the very object the team holds, so hiding or scaling
        // it through the team affects what is drawn.
        Assert.Same(team.defaultMunster, shown);
        Assert.True(shown.GameObject.ActiveInHierarchy);
        Assert.True(shown.Transform.IsChildOf(a.Body));
        Assert.Equal(Vector3.Zero, shown.Transform.LocalPosition);

        // The catalogue's template stays where templates live, hidden and untouched.
        var template = MunsterResourceManager.Instance!.GetBaseMunsterWithID(TeamBuilder.DEFAULT_MUNSTER_ID)!;
        Assert.NotSame(template, shown);
        Assert.False(template.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void TheNextLaunchShowsTheSavedLeadAtAThirdOfItsSizeInThePlaceOfTheDefaultLook()
    {
        // The first session is disposed before the second opens the same folder, so the lead seen
        // below can only come from what was saved.
        using (var first = new AvatarHost(_folder))
        {
            first.Player.team!.Add(Species(first, 4));
        }

        using var a = new AvatarHost(_folder);
        var team = a.Player.team!;
        // Assert.Single also returns the element, so this both proves that the default look is not
        // counted as a team member and fetches the lead.
        var lead = Assert.Single(team.munsterTeam);
        Assert.Equal(4, lead.ID);
        Assert.Same(lead, a.Player.shapeSwitcher!.currentMunster);
        Assert.True(lead.GameObject.ActiveInHierarchy);
        Assert.Equal(new Vector3(Munster.FIGHT_SCALE), lead.Transform.LocalScale);
        Assert.Equal(Vector3.Zero, lead.Transform.LocalPosition);
        Assert.False(team.defaultMunster!.GameObject.ActiveSelf);
    }

    [Fact]
    public void SwitchingToTheDefaultLookKeepsItsScaleAndAnyOtherMunsterIsShownAtAThird()
    {
        using var a = new AvatarHost();
        var switcher = a.Player.shapeSwitcher!;
        var team = a.Player.team!;
        var other = Species(a, 7);
        // Parented by hand instead of through team.Add, so that only the switcher can change the
        // scale and the active flag. With worldPositionStays false the local transform is kept as
        // it is under the new parent.
        other.Transform.SetParent(team.parentMunsters, worldPositionStays: false);
        other.Transform.LocalScale = Vector3.One;
        // A scale set by hand marks the default look: a switch that reset it to 1 would fail the
        // 0.5 check further down.
        team.defaultMunster!.Transform.LocalScale = new Vector3(0.5f);

        switcher.SwitchVisualMunster(other);
        Assert.Equal(new Vector3(Munster.FIGHT_SCALE), other.Transform.LocalScale);
        Assert.False(team.defaultMunster.GameObject.ActiveSelf);

        switcher.SwitchVisualMunster(team.defaultMunster);
        Assert.Equal(new Vector3(0.5f), team.defaultMunster.Transform.LocalScale);
        Assert.False(other.GameObject.ActiveSelf);
        Assert.True(team.defaultMunster.GameObject.ActiveSelf);
    }

    [Fact]
    public void AMunsterJoiningAnEmptyTeamInTheWorldBecomesTheBodyWithAPuff()
    {
        using var a = new AvatarHost();
        var team = a.Player.team!;
        var newcomer = Species(a, 2);

        team.Add(newcomer);
        a.Host.Step();

        Assert.Same(newcomer, a.Player.shapeSwitcher!.currentMunster);
        Assert.True(newcomer.Transform.IsChildOf(a.Body));
        Assert.False(team.defaultMunster!.GameObject.ActiveSelf);
        // The puff is matched by the start of its root's name, so a suffix on the instance's name
        // does not matter.
        Assert.Contains(a.Engine.FindObjectsOfType<ParticleSystem>(), p => p.Transform.Root.Name.StartsWith("SwitchPoof", StringComparison.Ordinal));
    }

    [Fact]
    public void ChoosingAnotherTeamMunsterMakesItTheLeadAndTheBody()
    {
        using var a = new AvatarHost();
        var team = a.Player.team!;
        var first = Species(a, 1);
        var second = Species(a, 3);
        team.Add(first);
        team.Add(second);
        a.Host.Step();
        // Precondition for the switch: the first to join became the body, and the second joining
        // did not replace it.
        Assert.Same(first, a.Player.shapeSwitcher!.currentMunster);

        a.Player.shapeSwitcher.SwitchVisualMunster(second);

        // Switching the look also reorders the team: [first, second] becomes [second, first].
        Assert.Equal([second, first], team.munsterTeam);
        Assert.Same(second, a.Player.shapeSwitcher.currentMunster);
        Assert.False(first.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheBodyWalksWhileSteeredByJoystickOrKeysAndStopsWhenLetGo()
    {
        using var a = new AvatarHost();
        var animator = a.Player.shapeSwitcher!.currentMunster!.GetComponent<Animator>()!;
        // The idle state is checked first, otherwise a flag that was set from the start would pass
        // the next check.
        Assert.False(animator.GetBool(Munster.WALK));

        a.PushJoystick(new Vector2(0f, 1f));
        Assert.True(animator.GetBool(Munster.WALK));
        a.ReleaseJoystick();
        // ReleaseJoystick already steps one frame, so the walk flag has two frames in which to
        // clear.
        a.Host.Step();
        Assert.False(animator.GetBool(Munster.WALK));

        a.Host.SetAxis(InputSystem.Horizontal, 1f);
        a.Host.Step();
        Assert.True(animator.GetBool(Munster.WALK));
    }

    /// <summary>
    /// A saved (0, 0, 0) counts as no saved point, so that row expects AvatarBuilder.DefaultSpawn.
    /// The other rows expect their own coordinates, negative X included.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, false)]
    [InlineData(3f, 0f, 4f, true)]
    [InlineData(-6f, 0f, 9f, true)]
    public void ASavedSpawnPointIsAppliedAtStartUnlessItIsTheOrigin(float x, float y, float z, bool applied)
    {
        var saved = new Vector3(x, y, z);
        // Invariant formatting keeps the numbers valid JSON on any machine: the last row gives
        // "x":-6,"y":0,"z":9. The path is joined by plain concatenation, so the constant has to
        // bring its own separator.
        File.WriteAllText(_folder + SaveManager.PATH_ZONE, FormattableString.Invariant($"{{\"uniqueID\":\"meadow-pond\",\"positionPlayer\":{{\"x\":{x},\"y\":{y},\"z\":{z}}}}}"));
        File.WriteAllText(_folder + SaveManager.PATH_SAVE_VERSION, $"{{\"version\":\"{SaveManager.ApplicationVersion}\"}}");

        using var a = new AvatarHost(_folder);
        var expected = applied ? saved : AvatarBuilder.DefaultSpawn;
        Assert.True(Vector3.Distance(expected, a.Player.Transform.Position) < 0.02f, $"the avatar starts at {a.Player.Transform.Position}, expected {expected}");
        // The body has a position of its own, apart from the avatar's root, so a start that moved
        // only the root would show the avatar in the wrong place.
        Assert.True(Vector3.Distance(expected, a.Body.Position) < 0.02f, "the body is drawn where the avatar stands");
    }

    [Fact]
    public void TheDecorativeJoystickRisesToTheControlWhileHeldAndGlidesBackWhenReleased()
    {
        using var a = new AvatarHost();
        var visual = a.Engine.FindObjectOfType<VisualJoystick>()!;
        var rect = visual.GetComponent<RectTransform>()!;
        var rest = visual.StartPosition;
        var control = a.Joystick.Background!.AnchoredPosition;
        // The resting place and the control must differ, or the glide checks below would pass
        // without any movement.
        Assert.NotEqual(rest, control);
        Assert.Equal(Vector2.Zero, rect.AnchorMin);

        a.PushJoystick(new Vector2(0.6f, 0f));
        a.Host.Advance(0.5);
        Assert.True(Vector2.Distance(control, rect.AnchoredPosition) < 0.5f, $"held at {rect.AnchoredPosition}, the control is at {control}");
        Assert.Equal(a.Joystick.Handle!.AnchoredPosition, visual.handle!.AnchoredPosition);
        // Rules out the trivial match in which both handles sit at zero.
        Assert.NotEqual(Vector2.Zero, visual.handle.AnchoredPosition);

        a.ReleaseJoystick();
        var gap = Vector2.Distance(rest, control);
        var afterOneFrame = Vector2.Distance(rest, rect.AnchoredPosition);
        // Distance is measured from rest, so it starts near the full gap and shrinks.
        // ReleaseJoystick steps a single frame: with a gap of 100, anything from 10 to 90 shows a
        // glide that has begun but not arrived. The handle does not glide and is back at zero in
        // that same frame.
        Assert.InRange(afterOneFrame, 0.1f * gap, 0.9f * gap);
        Assert.Equal(Vector2.Zero, visual.handle.AnchoredPosition);

        a.Host.Advance(0.5);
        Assert.True(Vector2.Distance(rest, rect.AnchoredPosition) < 0.5f, $"released at {rect.AnchoredPosition}, rest is {rest}");
    }

    /// <summary>
    /// Runs after the test method has returned, when its `using` hosts are already disposed and no
    /// longer work in the folder.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    /// <summary>A fresh munster of species <paramref name="id"/> at level 5.</summary>
    private static Munster Species(AvatarHost a, int id)
    {
        var munster = a.Engine.Instantiate(MunsterResourceManager.Instance!.GetBaseMunsterWithID(id)!);
        // The catalogue's templates are kept inactive, so the copy is switched on here. The level
        // is set before the stats are rolled so that it is in place by then; the stats are random,
        // so tests should not rely on their values.
        munster.GameObject.SetActive(true);
        munster.munsterStats.level = 5;
        munster.SpawnWithRandomStats();
        return munster;
    }
}
