/*
 * Exercises TKBehaviour through Probe, a small subclass attached to objects in a headless game.
 * Each test builds its own GameTestHost, sets up one situation, and destroys, steps or advances
 * before it checks the outcome. The TKMANAGER and PLAYER slots are static, so the tests that empty
 * them do so only after the host has been built, and they rely on the host having filled them.
 */
using Munsters.Engine;

using Tavrek.GameUtils;

namespace Munsters.Tests;

/// <summary>The base of every game component: roster, quit-aware destruction, delayed callbacks, the keyboard watch.</summary>
public sealed class TKBehaviourTests
{
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void CleanUpDuringPlayRunsButNotAtShutdown(bool quitting, bool cleanedUp)
    {
        using var game = new GameTestHost();
        var probe = new GameObject(game.Engine, "Probe").AddComponent<Probe>();

        if (quitting)
        {
            game.Host.Quit();
        }
        else
        {
            // The immediate form runs the hook before the assertion without a frame having to be
            // stepped.
            game.Engine.DestroyImmediate(probe.GameObject);
        }

        Assert.Equal(cleanedUp, probe.CleanedUp);
    }

    [Fact]
    public void TheRosterIsInitOnlyWithAllFiveGameServices()
    {
        using var game = new GameTestHost();
        Assert.Same(TKManager.instance, TKBehaviour.TKMANAGER);
        var avatar = TKBehaviour.PLAYER;
        // One empty slot is enough to make IsInit false, though the manager is still in place
        // here.
        TKBehaviour.PLAYER = null;
        Assert.False(TKBehaviour.IsInit());

        var probe = new GameObject(game.Engine, "Probe").AddComponent<Probe>();
        // Writing through the instance fills the static slot again. IsInit then holds even with
        // TKMANAGER cleared, so the kit is not among the services it asks for.
        probe.player = avatar;
        TKBehaviour.TKMANAGER = null;
        Assert.True(TKBehaviour.IsInit());

        // Unlike the player above, this instance value stays with the probe: the static slot is
        // still null afterwards.
        probe.tkManager = game.Kit;
        Assert.Null(TKBehaviour.TKMANAGER);
    }

    [Fact]
    public void AComponentCreatedAfterTheKitRootFillsTheEmptyKitSlot()
    {
        using var game = new GameTestHost();
        TKBehaviour.TKMANAGER = null;

        new GameObject(game.Engine, "Late").AddComponent<Probe>();

        Assert.Same(game.Kit, TKBehaviour.TKMANAGER);
    }

    /// <summary>
    /// The callback is due after 1 s while the time scale is 0. In real time 0.9 s is too early and
    /// 1.05 s is past it; in scaled time no wait is long enough.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, false)]
    [InlineData(true, 0.9f, false)]
    [InlineData(true, 1.05f, true)]
    public void CallbacksUnderAFrozenClockFireOnlyInRealTime(bool unscaled, double wait, bool fired)
    {
        using var game = new GameTestHost();
        var probe = new GameObject(game.Engine, "Probe").AddComponent<Probe>();
        game.Engine.Time.TimeScale = 0f;
        var calls = 0;

        probe.InvokeCallback(1f, () => calls++, unscaled);
        game.Host.Advance(wait);
        Assert.Equal(fired ? 1 : 0, calls);

        // The total wait is now at least 3.9 s, so the 0.9 s case has fired too. A count of
        // exactly 1 also shows that the callback does not repeat.
        game.Host.Advance(3.0);
        Assert.Equal(unscaled ? 1 : 0, calls);
    }

    [Fact]
    public void ACallbackOfADestroyedObjectIsAbandoned()
    {
        using var game = new GameTestHost();
        var probe = new GameObject(game.Engine, "Probe").AddComponent<Probe>();
        var calls = 0;
        probe.InvokeCallback(0.5f, () => calls++);

        // The object goes before the 0.5 s are up, and the full second that follows carries the
        // clock past the due time.
        game.Engine.Destroy(probe.GameObject);
        game.Host.Advance(1.0);

        Assert.Equal(0, calls);
    }

    [Theory]
    [InlineData(true, new[] { "Ada" })]
    [InlineData(false, new string[0])]
    public void TheKeyboardDeliversTheTextOnceWhenDone(bool done, string[] delivered)
    {
        using var game = new GameTestHost();
        var probe = new GameObject(game.Engine, "Probe").AddComponent<Probe>();
        var received = new List<string>();
        probe.OpenKeyboard(received.Add, "A", characterLimit: 12);
        var keyboard = game.Engine.GetSystem<InputSystem>().Keyboard!;
        game.Host.Step(2);
        keyboard.Text = "Ada";

        if (done)
        {
            keyboard.Done();
        }
        else
        {
            keyboard.Cancel();
        }

        // Extra frames give a second delivery time to show up. The list must hold "Ada" alone, so
        // neither the opening "A" nor a repeat may arrive.
        game.Host.Step(5);
        Assert.Equal(delivered, received);
    }

    [Fact]
    public void ScreenScaleIsTheDisplayOverTheReferenceLayout()
    {
        using var game = new GameTestHost();
        var probe = new GameObject(game.Engine, "Probe").AddComponent<Probe>();
        game.Engine.GetSystem<DisplaySystem>().SetSize(624, 1344);

        // Half on both axes means a reference layout of 1248 by 2688.
        Assert.Equal((0.5f, 0.5f), (probe.ScreenScaleW(), probe.ScreenScaleH()));
    }

    private sealed class Probe : TKBehaviour
    {
        public bool CleanedUp { get; private set; }

        protected override void OnDestroyNotQuitting()
        {
            base.OnDestroyNotQuitting();
            CleanedUp = true;
        }
    }
}
