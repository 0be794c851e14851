/*
 * Pins down the order in which the engine calls component hooks over frames, activation,
 * destruction, scene loads and quitting. Most tests attach Recorder components that write to one
 * shared list, drive the host by hand and compare the whole list, so a missing, extra or misplaced
 * call fails. Fixed steps are 0.02 s of game time: a frame of 0.001 s keeps FixedUpdate out of the
 * list, while one of 0.02 s brings in exactly one. Changing the order of hooks in the engine means
 * changing these lists too.
 */
namespace Munsters.Engine.Tests.Core;

public class LifecycleTests
{
    private static (HeadlessHost Host, List<string> Journal) NewHost()
    {
        var host = new HeadlessHost();
        return (host, []);
    }

    /// <summary>
    /// The callback given to AddComponent runs before Awake, so the journal and label are in place
    /// when an active object wakes its component at once. Set after AddComponent returns, they
    /// would miss Awake and OnEnable.
    /// </summary>
    private static Recorder Add(GameObject obj, List<string> journal, string label, Action<Recorder>? setup = null)
    {
        return obj.AddComponent<Recorder>(r =>
        {
            r.Journal = journal;
            r.Label = label;
            setup?.Invoke(r);
        });
    }

    [Fact]
    public void FrameRunsHooksInDocumentedOrder()
    {
        var (host, journal) = NewHost();
        using var _ = host;
        var obj = new GameObject(host.Engine, "a");
        // While the object is inactive the component stays asleep, so SetActive(true) sets off
        // Awake and OnEnable at a known point.
        obj.SetActive(false);
        Add(obj, journal, "a");
        obj.SetActive(true);
        host.StepSeconds(0.02); // exactly one fixed step
        Assert.Equal(["a:Awake", "a:OnEnable", "a:Start", "a:FixedUpdate", "a:Update", "a:LateUpdate"], journal);
    }

    [Fact]
    public void WorkPreparedAheadRunsOnceWhenAskedAndIsDroppedByTheFirstFrame()
    {
        using var host = new HeadlessHost();
        var runs = new List<string>();
        host.Engine.PrepareAhead(() => runs.Add("early"));
        host.Engine.RunPreparedAhead();
        // The first call has used up the queued work, so this one finds nothing to run.
        host.Engine.RunPreparedAhead();
        host.Engine.PrepareAhead(() => runs.Add("late"));
        // The frame drops the work still queued, which is why "late" is missing even though the
        // queue is asked again afterwards.
        host.StepSeconds(0.02);
        host.Engine.RunPreparedAhead();

        Assert.Equal(["early"], runs);
    }

    [Fact]
    public void InactiveObjectWakesOnFirstActivationOnly()
    {
        var (host, journal) = NewHost();
        using var _ = host;
        var parent = new GameObject(host.Engine, "parent");
        var child = new GameObject(host.Engine, "child", parent.Transform);
        // The child is active itself, but an inactive parent makes it inactive in the hierarchy,
        // so a whole frame passes without a hook.
        parent.SetActive(false);
        Add(child, journal, "c");
        host.Step();
        Assert.Empty(journal);
        Assert.False(child.ActiveInHierarchy);

        parent.SetActive(true);
        parent.SetActive(false);
        parent.SetActive(true);
        // The calls come straight from SetActive, without a frame in between, which is why Start
        // is not in the list. Awake comes once, while OnEnable repeats with each activation.
        Assert.Equal(["c:Awake", "c:OnEnable", "c:OnDisable", "c:OnEnable"], journal);
    }

    [Fact]
    public void ObjectCreatedDuringUpdateStartsNextFrame()
    {
        var (host, journal) = NewHost();
        using var _ = host;
        var spawner = new GameObject(host.Engine, "spawner");
        var spawned = false;
        Add(spawner, journal, "s", r => r.OnUpdateAction = self =>
        {
            // The flag limits this to one spawn. Update runs in both frames and would otherwise
            // add a second object.
            if (!spawned)
            {
                spawned = true;
                var o = new GameObject(host.Engine, "late");
                o.SetActive(false);
                Add(o, journal, "n");
                o.SetActive(true);
            }
        });
        host.StepSeconds(0.001);
        host.StepSeconds(0.001);
        // The new object wakes inside the spawner's Update but takes no further part in that
        // frame, not even in LateUpdate. Its Start opens the next frame, ahead of the spawner's
        // Update.
        Assert.Equal(
            ["s:Awake", "s:OnEnable", "s:Start", "s:Update", "n:Awake", "n:OnEnable", "s:LateUpdate", "n:Start", "s:Update", "n:Update", "s:LateUpdate", "n:LateUpdate"],
            journal);
    }

    [Fact]
    public void DisabledComponentWakesButDoesNotStartUntilEnabled()
    {
        var (host, journal) = NewHost();
        using var _ = host;
        var obj = new GameObject(host.Engine, "o");
        obj.SetActive(false);
        var r = Add(obj, journal, "r");
        // Disabled while the object is still inactive, so that waking brings Awake but no
        // OnEnable. OnEnable and Start follow only after Enabled is set.
        r.Enabled = false;
        obj.SetActive(true);
        host.StepSeconds(0.001);
        Assert.Equal(["r:Awake"], journal);
        r.Enabled = true;
        host.StepSeconds(0.001);
        Assert.Equal(["r:Awake", "r:OnEnable", "r:Start", "r:Update", "r:LateUpdate"], journal);
    }

    [Fact]
    public void DestroyWaitsForEndOfFrameAndImmediateDoesNot()
    {
        var (host, journal) = NewHost();
        using var _ = host;
        var obj = new GameObject(host.Engine, "o");
        var child = new GameObject(host.Engine, "child", obj.Transform);
        Add(obj, journal, "o", r => r.OnUpdateAction = self =>
        {
            self.Destroy(self.GameObject);
            Assert.True(self.GameObject.IsAlive()); // still alive until the frame ends
        });
        host.StepSeconds(0.001);
        Assert.False(obj.IsAlive());
        Assert.False(child.IsAlive());
        // LateUpdate still runs after Destroy was called in Update. OnDisable and OnDestroy follow
        // at the end of the frame, and the child is gone with its parent.
        Assert.Equal(["o:Awake", "o:OnEnable", "o:Start", "o:Update", "o:LateUpdate", "o:OnDisable", "o:OnDestroy"], journal);
        Assert.DoesNotContain(obj, host.Engine.Roots);

        var other = new GameObject(host.Engine, "x");
        // Outside a frame and with the immediate form, the object is gone by the next statement.
        host.Engine.DestroyImmediate(other);
        Assert.False(EngineObject.Exists(other));
    }

    [Fact]
    public void QuitRunsEveryQuitHookBeforeAnyDestroyHook()
    {
        var (host, journal) = NewHost();
        var a = new GameObject(host.Engine, "a");
        Add(a, journal, "a");
        var b = new GameObject(host.Engine, "b");
        Add(b, journal, "b");
        host.Step();
        // Clears the start-up calls, so that only pausing and quitting are compared.
        journal.Clear();
        host.Pause(true);
        host.Quit();
        // Quit reaches all components before the first teardown, so a quit hook can still use
        // other objects. Teardown then finishes one object before it begins the next.
        Assert.Equal(["a:PauseTrue", "b:PauseTrue", "a:Quit", "b:Quit", "a:OnDisable", "a:OnDestroy", "b:OnDisable", "b:OnDestroy"], journal);
        host.Dispose();
    }

    [Fact]
    public void FixedStepsFollowGameTimeAndAreCapped()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        Add(new GameObject(host.Engine, "f"), journal, "f");
        host.StepSeconds(0.1);
        // 0.1 s / 0.02 s = 5 fixed steps in a single frame.
        Assert.Equal(5, journal.Count(e => e == "f:FixedUpdate"));

        journal.Clear();
        host.Engine.Time.TimeScale = 0f;
        host.StepSeconds(0.1);
        Assert.DoesNotContain("f:FixedUpdate", journal);

        // Half speed: half as many fixed steps, each still one fixed step of game time long.
        var seenStep = 0f;
        // This recorder gets a list of its own, so its calls do not mix with the count for "f".
        Add(new GameObject(host.Engine, "g"), [], "g", r => r.OnFixedAction = self => seenStep = self.Engine.Time.DeltaTime);
        journal.Clear();
        host.Engine.Time.TimeScale = 0.5f;
        // 0.2 s at half speed is 0.1 s of game time, hence five steps again. A step itself is not
        // shortened: DeltaTime inside FixedUpdate stays at the full fixed step.
        host.StepSeconds(0.2);
        Assert.Equal(5, journal.Count(e => e == "f:FixedUpdate"));
        Assert.Equal(EngineTime.FixedStep, seenStep);

        journal.Clear();
        host.Engine.Time.TimeScale = 1f;
        host.StepSeconds(5.0); // a long hitch is clamped, so the catch-up stays bounded
        Assert.InRange(journal.Count(e => e == "f:FixedUpdate"), 1, EngineTime.MaximumFixedStepsPerFrame);
        Assert.True(host.Engine.Time.UnscaledDeltaTime <= EngineTime.MaximumFrameStep);
    }

    [Fact]
    public void SceneLoadKeepsOnlySurvivingRoots()
    {
        using var host = new HeadlessHost();
        var built = 0;
        host.Engine.RegisterScene("first", e =>
        {
            built++;
            _ = new GameObject(e, "scene-object");
        });
        host.Engine.LoadScene("first");
        var keeper = new GameObject(host.Engine, "keeper") { SurvivesSceneLoad = true };
        var scene1 = host.Engine.Find("scene-object");
        // Builds the first scene again after removing the roots that are not marked to survive.
        // The builder count of 2 shows that it ran afresh, and Find returns the new object under
        // the same name.
        host.Engine.ReloadFirstScene();
        Assert.Equal(2, built);
        Assert.True(keeper.IsAlive());
        Assert.False(scene1!.IsAlive());
        Assert.NotNull(host.Engine.Find("scene-object"));
    }
}
