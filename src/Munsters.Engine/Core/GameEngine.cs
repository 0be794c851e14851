using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;

namespace Munsters.Engine;

/// <summary>One running engine: the scene's objects, the frame loop, the clock, random, log, routines and subsystems.</summary>
/// <remarks>
/// Frame order: subsystem frame start (input) → component starts → fixed steps (components, then physics and
/// triggers) → per-frame updates → routines → tweens → after-update hooks → presentation → end-of-frame removal
/// of destroyed objects → pending scene load. Nothing here is static: two engines in one process never share state.
/// </remarks>
public sealed partial class GameEngine : IDisposable
{
    private const int UpdateList = 0;
    private const int LateList = 1;
    private const int FixedList = 2;

    private static readonly ConcurrentDictionary<Type, HookSet> s_hooks = new();

    // Per flow of control rather than per thread: engines run side by side on different threads (parallel tests) each
    // stay their own flow's, and a continuation that resumes on a pool thread (an await, a task started from a
    // frame) still sees the engine it was started under, where a thread-static would show whatever ran there last.
    private static readonly AsyncLocal<GameEngine?> s_running = new();

    private readonly List<GameObject> _roots = [];
    private readonly BehaviourList _update = new(UpdateList);
    private readonly BehaviourList _late = new(LateList);
    private readonly BehaviourList _fixed = new(FixedList);
    private List<Behaviour> _startQueue = [];
    private List<Behaviour> _startBatch = [];
    private readonly List<EngineObject> _pendingDestroy = [];
    private readonly List<(EngineObject Target, double Due)> _delayedDestroy = [];
    private readonly List<EngineSystem> _systems = [];
    private readonly Dictionary<Type, EngineSystem> _systemsByType = [];
    private readonly List<(string Name, Action<GameEngine> Build)> _scenes = [];
    private readonly List<Action> _ahead = [];
    private int _pendingSceneIndex = -1;
    private long _poseStamp;

    [Flags]
    private enum HookSet
    {
        None = 0,
        Update = 1,
        Late = 2,
        Fixed = 4,
    }

    /// <summary>Creates an engine; see <see cref="EngineOptions"/> for the data folder, content folder and seed.</summary>
    public GameEngine(EngineOptions? options = null)
    {
        Options = options ?? new EngineOptions();
        Log = Options.Log ?? new EngineLog();
        Random = new EngineRandom(Options.Seed);
        Routines = new RoutineScheduler(this);
        InitializeServices();
        MakeRunning();
    }

    /// <summary>The engine running in this flow of control: the one created, loaded, paused, quit or run a frame here last, until it is disposed.</summary>
    /// <remarks>
    /// For code called without an engine object at hand: helpers (shuffles, random picks and points), so their draws
    /// still come from that engine's seeded <see cref="Random"/>, and the game's class-wide names for its services,
    /// which read this engine's. It flows like an async local: into awaits, tasks and threads started from here, on
    /// whatever thread they resume. Null where no engine was made or run.
    /// </remarks>
    public static GameEngine? Running => s_running.Value;

    // Unchanged values are not stored again, so a frame of the engine already running costs no allocation here.
    private void MakeRunning()
    {
        if (!ReferenceEquals(s_running.Value, this))
        {
            s_running.Value = this;
        }
    }

    public EngineOptions Options { get; }

    /// <summary>A new, larger stamp for a transform whose placement just changed (see <see cref="Transform.PoseStamp"/>).</summary>
    internal long NextPoseStamp() => ++_poseStamp;

    public EngineTime Time { get; } = new();

    public EngineRandom Random { get; }

    public EngineLog Log { get; }

    public RoutineScheduler Routines { get; }

    /// <summary>Root objects of the scene, in order.</summary>
    public IReadOnlyList<GameObject> Roots => _roots;

    /// <summary>True while a frame is being run.</summary>
    public bool InFrame { get; private set; }

    /// <summary>True once <see cref="Quit"/> has begun.</summary>
    public bool IsQuitting { get; private set; }

    /// <summary>True once the game asked the host to quit (<see cref="RequestQuit"/>); the host quits after the frame, as when the window is closed.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Asks the host to quit after this frame (a quit the player confirmed in a menu).</summary>
    public void RequestQuit() => QuitRequested = true;

    /// <summary>True while the application is paused (between pause true and pause false).</summary>
    public bool IsPaused { get; private set; }

    /// <summary>Name of the scene built last, or "" before any.</summary>
    public string ActiveSceneName { get; private set; } = "";

    /// <summary>Index of the scene built last, or -1.</summary>
    public int ActiveSceneIndex { get; private set; } = -1;

    /// <summary>Raised after a scene has been built.</summary>
    public event Action<string>? SceneLoaded;

    /// <summary>The subsystem of type <typeparamref name="T"/>, created and attached on first use.</summary>
    public T GetSystem<T>() where T : EngineSystem, new()
    {
        if (_systemsByType.TryGetValue(typeof(T), out var existing))
        {
            return (T)existing;
        }

        var system = new T { Engine = this };
        _systemsByType[typeof(T)] = system;
        var index = _systems.Count;
        while (index > 0 && _systems[index - 1].Order > system.Order)
        {
            index--;
        }

        _systems.Insert(index, system);
        system.Initialize();
        return system;
    }

    /// <summary>The subsystem of type <typeparamref name="T"/> if something has created it.</summary>
    public T? FindSystem<T>() where T : EngineSystem => _systemsByType.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>
    /// Queues work the scene would otherwise do in its first frame and that gives the same result done earlier (a
    /// template it will load), for a host with time to spare before that frame; dropped if the frame comes first.
    /// </summary>
    public void PrepareAhead(Action work) => _ahead.Add(work);

    /// <summary>Runs the work queued by <see cref="PrepareAhead"/> (the desktop host does it while its window opens).</summary>
    public void RunPreparedAhead()
    {
        MakeRunning();
        var work = _ahead.ToArray();
        _ahead.Clear();
        foreach (var w in work)
        {
            try
            {
                w();
            }
            catch (Exception e) when (!Options.RethrowHookExceptions)
            {
                Log.Error($"work prepared ahead failed: {e}");
            }
        }
    }

    /// <summary>Runs one frame of <paramref name="realStep"/> real seconds (clamped).</summary>
    public void Frame(double realStep)
    {
        if (InFrame)
        {
            throw new InvalidOperationException("Frame called from inside a frame.");
        }

        _ahead.Clear();

        MakeRunning();

        if (IsQuitting)
        {
            return;
        }

        InFrame = true;
        try
        {
            var fixedSteps = Time.BeginFrame(realStep);
            for (var i = 0; i < _systems.Count; i++)
            {
                _systems[i].FrameStart();
            }

            RunStarts();
            Time.InFixedStep = true;
            try
            {
                for (var s = 0; s < fixedSteps; s++)
                {
                    RunList(_fixed, FixedList);
                    for (var i = 0; i < _systems.Count; i++)
                    {
                        _systems[i].FixedStep();
                    }
                }
            }
            finally
            {
                Time.InFixedStep = false;
            }

            RunList(_update, UpdateList);
            Routines.Tick();
            for (var i = 0; i < _systems.Count; i++)
            {
                _systems[i].AfterUpdate();
            }

            RunList(_late, LateList);
            for (var i = 0; i < _systems.Count; i++)
            {
                _systems[i].Present();
            }

            EndOfFrame();
            for (var i = 0; i < _systems.Count; i++)
            {
                _systems[i].FrameEnd();
            }

            FlushPrefs();
        }
        finally
        {
            InFrame = false;
        }

        if (_pendingSceneIndex >= 0)
        {
            var index = _pendingSceneIndex;
            _pendingSceneIndex = -1;
            BuildScene(index);
        }
    }

    private void RunStarts()
    {
        while (_startQueue.Count > 0)
        {
            (_startQueue, _startBatch) = (_startBatch, _startQueue);
            for (var i = 0; i < _startBatch.Count; i++)
            {
                var b = _startBatch[i];
                b.StartQueued = false;
                if (b.IsActiveAndEnabledState && !b.Started)
                {
                    b.Started = true;
                    Call(b, static x => x.Start());
                }
            }

            _startBatch.Clear();
        }
    }

    private void RunList(BehaviourList list, int which)
    {
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var b = list[i];
            if (b is null || !b.Started || !b.IsActiveAndEnabledState)
            {
                continue;
            }

            try
            {
                switch (which)
                {
                    case UpdateList:
                        b.Update();
                        break;
                    case LateList:
                        b.LateUpdate();
                        break;
                    default:
                        b.FixedUpdate();
                        break;
                }
            }
            catch (Exception e) when (!Options.RethrowHookExceptions)
            {
                Log.Error($"{b.GetType().Name} hook failed: {e}", b);
            }
        }
    }

    /// <summary>Runs a lifecycle hook, logging (or rethrowing, per options) what it throws.</summary>
    internal void Call(Behaviour b, Action<Behaviour> hook)
    {
        try
        {
            hook(b);
        }
        catch (Exception e) when (!Options.RethrowHookExceptions)
        {
            Log.Error($"{b.GetType().Name} hook failed: {e}", b);
        }
    }

    private void EndOfFrame()
    {
        if (_delayedDestroy.Count > 0)
        {
            for (var i = _delayedDestroy.Count - 1; i >= 0; i--)
            {
                if (Time.GameTime + 1e-9 >= _delayedDestroy[i].Due)
                {
                    _pendingDestroy.Add(_delayedDestroy[i].Target);
                    _delayedDestroy.RemoveAt(i);
                }
            }
        }

        // Destruction hooks may destroy more objects; keep going until the queue is empty.
        while (_pendingDestroy.Count > 0)
        {
            var target = _pendingDestroy[0];
            _pendingDestroy.RemoveAt(0);
            DestroyImmediate(target);
        }

        _update.Compact();
        _late.Compact();
        _fixed.Compact();
    }

    // ---- Hierarchy bookkeeping -------------------------------------------------------------------------------

    internal void AddRoot(GameObject obj) => _roots.Add(obj);

    internal void RemoveRoot(GameObject obj) => _roots.Remove(obj);

    internal int RootIndex(GameObject obj) => _roots.IndexOf(obj);

    internal void MoveRoot(GameObject obj, int index)
    {
        _roots.Remove(obj);
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), obj);
    }

    internal void ComponentAdded(Component component)
    {
        if (component is Behaviour b && component.GameObject.ActiveInHierarchy)
        {
            Wake(b);
        }
    }

    /// <summary>Runs the creation hook (once) and then the enable hook of a component on an active object.</summary>
    private void Wake(Behaviour b)
    {
        if (!b.Awoken)
        {
            b.Awoken = true;
            Call(b, static x => x.Awake());
        }

        RefreshEnabled(b);
    }

    /// <summary>Brings a component's enabled state in line with its flag and its object's activity.</summary>
    internal void RefreshEnabled(Behaviour b)
    {
        var desired = b.Awoken && b.Enabled && !b.IsDestroyed && b.GameObject.ActiveInHierarchy;
        if (desired == b.IsActiveAndEnabledState)
        {
            return;
        }

        b.IsActiveAndEnabledState = desired;
        var hooks = HooksOf(b.GetType());
        if (desired)
        {
            if ((hooks & HookSet.Update) != 0)
            {
                _update.Add(b);
            }

            if ((hooks & HookSet.Late) != 0)
            {
                _late.Add(b);
            }

            if ((hooks & HookSet.Fixed) != 0)
            {
                _fixed.Add(b);
            }

            if (!b.Started && !b.StartQueued)
            {
                b.StartQueued = true;
                _startQueue.Add(b);
            }

            Call(b, static x => x.OnEnable());
        }
        else
        {
            _update.Remove(b);
            _late.Remove(b);
            _fixed.Remove(b);
            Call(b, static x => x.OnDisable());
        }
    }

    /// <summary>Called after the activity of <paramref name="root"/> in hierarchy has flipped.</summary>
    internal void HierarchyActivationChanged(GameObject root)
    {
        LayoutInvalidation.Structure(root.Transform);
        var objects = new List<GameObject>();
        CollectSubtree(root, objects);
        var active = root.ActiveInHierarchy;
        foreach (var obj in objects)
        {
            if (obj.UnderConstruction || obj.IsDestroyed)
            {
                continue;
            }

            // Hooks of earlier objects may have changed this one's state; re-read it.
            if (obj.ActiveInHierarchy != active)
            {
                continue;
            }

            var components = obj.ComponentList.ToArray();
            foreach (var c in components)
            {
                if (c is not Behaviour b || b.IsDestroyed)
                {
                    continue;
                }

                if (active)
                {
                    Wake(b);
                }
                else
                {
                    b.StopAllCoroutines();
                    RefreshEnabled(b);
                }
            }
        }
    }

    internal static void CollectSubtree(GameObject root, List<GameObject> into)
    {
        into.Add(root);
        var children = root.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            CollectSubtree(children[i].GameObject, into);
        }
    }

    /// <summary>The hooks reflection finds for <paramref name="type"/>, ignoring what the build recorded (for the tests that hold both together).</summary>
    internal static (bool Update, bool LateUpdate, bool FixedUpdate) HooksByReflection(Type type)
    {
        var set = FindHooks(type);
        return ((set & HookSet.Update) != 0, (set & HookSet.Late) != 0, (set & HookSet.Fixed) != 0);
    }

    // The build records every behaviour type of the game's assemblies (see GeneratedCode); reflection answers for the
    // rest. Asking reflection for every type was milliseconds per type at a native launch.
    private static HookSet HooksOf(Type type) => s_hooks.GetOrAdd(type, static t => GeneratedCode.HooksOf(t) is { } h
        ? (h.Update ? HookSet.Update : HookSet.None) | (h.LateUpdate ? HookSet.Late : HookSet.None) | (h.FixedUpdate ? HookSet.Fixed : HookSet.None)
        : FindHooks(t));

    private static HookSet FindHooks(Type t)
    {
        var set = HookSet.None;
        if (Overrides(t, nameof(Behaviour.Update)))
        {
            set |= HookSet.Update;
        }

        if (Overrides(t, nameof(Behaviour.LateUpdate)))
        {
            set |= HookSet.Late;
        }

        if (Overrides(t, nameof(Behaviour.FixedUpdate)))
        {
            set |= HookSet.Fixed;
        }

        return set;
    }

    private static bool Overrides(Type type, string method)
    {
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return m is not null && m.GetBaseDefinition().DeclaringType == typeof(Behaviour) && m.DeclaringType != typeof(Behaviour);
    }

    // ---- Destruction ------------------------------------------------------------------------------------------

    /// <summary>Destroys an object (with its children) or a component at the end of this frame, or after a delay in game seconds.</summary>
    public void Destroy(EngineObject? target, float delaySeconds = 0f)
    {
        if (target is null || target.IsDestroyed)
        {
            return;
        }

        if (delaySeconds > 0f)
        {
            _delayedDestroy.Add((target, Time.GameTime + delaySeconds));
        }
        else if (InFrame)
        {
            if (!_pendingDestroy.Contains(target))
            {
                _pendingDestroy.Add(target);
            }
        }
        else
        {
            DestroyImmediate(target);
        }
    }

    /// <summary>Destroys at once: disable hooks, then destruction hooks, then the object reads as destroyed.</summary>
    public void DestroyImmediate(EngineObject? target)
    {
        switch (target)
        {
            case null:
                return;
            case { IsDestroyed: true }:
                return;
            case GameObject obj:
                DestroyObject(obj);
                break;
            case Transform t:
                DestroyObject(t.GameObject);
                break;
            case Component c:
                DestroyComponent(c);
                break;
        }
    }

    private void DestroyObject(GameObject obj)
    {
        var objects = new List<GameObject>();
        CollectSubtree(obj, objects);
        var behaviours = new List<Behaviour>();
        foreach (var o in objects)
        {
            foreach (var c in o.ComponentList)
            {
                if (c is Behaviour b)
                {
                    behaviours.Add(b);
                }
            }
        }

        foreach (var b in behaviours)
        {
            StopForTeardown(b);
        }

        foreach (var b in behaviours)
        {
            if (b.Awoken)
            {
                Call(b, static x => x.OnDestroy());
            }
        }

        var parent = obj.Transform.Parent;
        if (parent is null)
        {
            _roots.Remove(obj);
        }
        else
        {
            parent.DetachChildForDestroy(obj.Transform);
            obj.Transform.ClearParentForDestroy();
        }

        foreach (var o in objects)
        {
            o.IsDestroyed = true;
            foreach (var c in o.ComponentList)
            {
                c.IsDestroyed = true;
                c.OnRemoved();
            }
        }
    }

    /// <summary>First half of a teardown: routines abandoned, disable hook run, out of every per-frame list.</summary>
    private void StopForTeardown(Behaviour b)
    {
        b.StopAllCoroutines();
        if (b.IsActiveAndEnabledState)
        {
            b.IsActiveAndEnabledState = false;
            _update.Remove(b);
            _late.Remove(b);
            _fixed.Remove(b);
            Call(b, static x => x.OnDisable());
        }
    }

    private void DestroyComponent(Component c)
    {
        if (c is Behaviour b)
        {
            StopForTeardown(b);
            if (b.Awoken)
            {
                Call(b, static x => x.OnDestroy());
            }
        }

        c.GameObject.ComponentList.Remove(c);
        c.IsDestroyed = true;
        c.OnRemoved();
    }

    // ---- Templates ----------------------------------------------------------------------------------------------

    /// <summary>Copies <paramref name="original"/> and its whole tree under <paramref name="parent"/>, keeping its local placement.</summary>
    public GameObject Instantiate(GameObject original, Transform? parent = null) => TemplateCopier.Copy(this, original, parent, null);

    /// <summary>Copies <paramref name="original"/> at a world position and rotation, optionally under a parent.</summary>
    public GameObject Instantiate(GameObject original, Vector3 position, Quaternion rotation, Transform? parent = null)
        => TemplateCopier.Copy(this, original, parent, (position, rotation));

    /// <summary>Copies the object of <paramref name="original"/> and returns the copy's matching component.</summary>
    public T Instantiate<T>(T original, Transform? parent = null) where T : Component
    {
        var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        TemplateCopier.Copy(this, original.GameObject, parent, null, map);
        return (T)map[original];
    }

    // ---- Queries ------------------------------------------------------------------------------------------------

    /// <summary>Every live component of type <typeparamref name="T"/> in the scene, in hierarchy order.</summary>
    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        foreach (var root in _roots)
        {
            result.AddRange(root.GetComponentsInChildren<T>(includeInactive));
        }

        return result;
    }

    /// <summary>The first live component of type <typeparamref name="T"/> in hierarchy order, or null.</summary>
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var root in _roots)
        {
            var found = root.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>The first active root-or-descendant object with this name, or null.</summary>
    public GameObject? Find(string name)
    {
        foreach (var root in _roots)
        {
            var found = FindByName(root, name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    private static GameObject? FindByName(GameObject obj, string name)
    {
        if (!obj.ActiveSelf)
        {
            return null;
        }

        if (obj.Name == name)
        {
            return obj;
        }

        foreach (var child in obj.Transform.ChildList)
        {
            var found = FindByName(child.GameObject, name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    // ---- Scenes -------------------------------------------------------------------------------------------------

    /// <summary>Registers a scene builder; the first registered scene has index 0.</summary>
    public int RegisterScene(string name, Action<GameEngine> build)
    {
        _scenes.Add((name, build));
        return _scenes.Count - 1;
    }

    /// <summary>Loads a registered scene by name: objects not marked to survive are destroyed, then the builder runs.
    /// Inside a frame the load happens when the frame ends.</summary>
    public void LoadScene(string name)
    {
        var index = _scenes.FindIndex(s => s.Name == name);
        if (index < 0)
        {
            Log.Error($"Scene '{name}' is not registered");
            return;
        }

        LoadScene(index);
    }

    /// <summary>Loads a registered scene by index.</summary>
    public void LoadScene(int index)
    {
        if (index < 0 || index >= _scenes.Count)
        {
            Log.Error($"Scene index {index} is not registered");
            return;
        }

        if (InFrame)
        {
            _pendingSceneIndex = index;
        }
        else
        {
            BuildScene(index);
        }
    }

    /// <summary>Reloads the first registered scene.</summary>
    public void ReloadFirstScene() => LoadScene(0);

    private void BuildScene(int index)
    {
        MakeRunning();
        foreach (var root in _roots.ToArray())
        {
            if (!root.SurvivesSceneLoad)
            {
                DestroyImmediate(root);
            }
        }

        ActiveSceneIndex = index;
        ActiveSceneName = _scenes[index].Name;
        _scenes[index].Build(this);
        SceneLoaded?.Invoke(ActiveSceneName);
    }

    // ---- Application events -------------------------------------------------------------------------------------

    /// <summary>Tells every running component that the application is paused (true) or resumed (false).</summary>
    public void SetPaused(bool paused)
    {
        if (IsPaused == paused)
        {
            return;
        }

        IsPaused = paused;
        MakeRunning();
        foreach (var b in LiveBehaviours())
        {
            if (b.IsActiveAndEnabledState)
            {
                Call(b, x => x.OnApplicationPause(paused));
            }
        }

        OnPauseChanged(paused);
    }

    /// <summary>Quits: every quit hook runs, then every object is destroyed (destruction hooks), then services save.</summary>
    public void Quit()
    {
        if (IsQuitting)
        {
            return;
        }

        IsQuitting = true;
        MakeRunning();
        foreach (var b in LiveBehaviours())
        {
            if (b.Awoken)
            {
                Call(b, static x => x.OnApplicationQuit());
            }
        }

        foreach (var root in _roots.ToArray())
        {
            DestroyImmediate(root);
        }

        OnQuitFinished();
    }

    private List<Behaviour> LiveBehaviours()
    {
        var objects = new List<GameObject>();
        foreach (var root in _roots.ToArray())
        {
            CollectSubtree(root, objects);
        }

        var result = new List<Behaviour>();
        foreach (var o in objects)
        {
            foreach (var c in o.ComponentList)
            {
                if (c is Behaviour b && !b.IsDestroyed)
                {
                    result.Add(b);
                }
            }
        }

        return result;
    }

    public void Dispose()
    {
        DisposeServices();
        Log.Dispose();
        if (ReferenceEquals(s_running.Value, this))
        {
            s_running.Value = null;
        }
    }
}
