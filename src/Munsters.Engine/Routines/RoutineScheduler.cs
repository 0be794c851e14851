using System.Collections;

namespace Munsters.Engine;

/// <summary>Resumes every live routine of one engine once per frame, after the per-frame updates.</summary>
public sealed class RoutineScheduler
{
    private readonly List<Routine> _routines = [];
    private readonly GameEngine _engine;

    internal RoutineScheduler(GameEngine engine) => _engine = engine;

    internal EngineLog Log => _engine.Log;

    /// <summary>Number of routines that have not finished.</summary>
    public int Count
    {
        get
        {
            var n = 0;
            foreach (var r in _routines)
            {
                if (!r.IsDone)
                {
                    n++;
                }
            }

            return n;
        }
    }

    /// <summary>Starts <paramref name="body"/> for <paramref name="owner"/>, running it at once up to its first wait.</summary>
    public Routine Start(Behaviour owner, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        var routine = new Routine(this, owner, body);
        if (!owner.GameObject.ActiveInHierarchy || owner.IsDestroyed)
        {
            // An inactive object cannot run routines; the routine is born finished.
            _engine.Log.Warning($"Routine not started: {owner.GameObject.Name} is inactive", owner);
            routine.Stop();
            return routine;
        }

        (owner.OwnedRoutines ??= []).Add(routine);
        _routines.Add(routine);
        routine.Advance(_engine.Time);
        return routine;
    }

    internal void StopAll(Behaviour owner) => owner.StopAllCoroutines();

    internal void Tick()
    {
        var time = _engine.Time;
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var routine = _routines[i];
            if (!routine.IsDone && routine.IsReady(time))
            {
                routine.Advance(time);
            }
        }

        _routines.RemoveAll(static r => r.IsDone);
    }
}
