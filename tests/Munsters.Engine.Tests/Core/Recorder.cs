/*
 * Serves the tests as a probe for hook order: each hook calls its base, then adds "label:hook" to
 * the list it was given. Several recorders can share one list, which then shows the order across
 * objects. The optional actions let a test run its own code inside a hook.
 */
namespace Munsters.Engine.Tests.Core;

/// <summary>A component that writes every lifecycle call into a shared journal.</summary>
public class Recorder : Behaviour
{
    /// <summary>
    /// Without a list nothing is recorded and the component still works, as in tests that only need
    /// an owner for a coroutine.
    /// </summary>
    public List<string>? Journal;
    public string Label = "";
    public Action<Recorder>? OnUpdateAction;
    public Action<Recorder>? OnAwakeAction;
    public Action<Recorder>? OnFixedAction;

    private void Note(string what) => Journal?.Add($"{Label}:{what}");

    protected internal override void Awake()
    {
        base.Awake();
        Note("Awake");
        OnAwakeAction?.Invoke(this);
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        Note("OnEnable");
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        Note("OnDisable");
    }

    protected internal override void Start()
    {
        base.Start();
        Note("Start");
    }

    protected internal override void Update()
    {
        base.Update();
        // The note comes before the action, so whatever the action sets off, such as the Awake of
        // a spawned object, is listed after this Update.
        Note("Update");
        OnUpdateAction?.Invoke(this);
    }

    protected internal override void LateUpdate()
    {
        base.LateUpdate();
        Note("LateUpdate");
    }

    protected internal override void FixedUpdate()
    {
        base.FixedUpdate();
        Note("FixedUpdate");
        OnFixedAction?.Invoke(this);
    }

    protected internal override void OnApplicationQuit()
    {
        base.OnApplicationQuit();
        Note("Quit");
    }

    protected internal override void OnApplicationPause(bool paused)
    {
        base.OnApplicationPause(paused);
        // A bool turns into "True" or "False" with a capital, so the entries read PauseTrue and
        // PauseFalse.
        Note("Pause" + paused);
    }

    protected internal override void OnDestroy()
    {
        base.OnDestroy();
        Note("OnDestroy");
    }
}
