using System.Collections;

namespace Munsters.Engine;

/// <summary>The handle of a sent web request: poll <see cref="IsDone"/>, listen to <see cref="Completed"/>, or yield it from a routine.</summary>
/// <remarks>
/// Yielding the operation itself (<c>yield return op;</c>) resumes the routine on the frame the request completes
/// (or at once when it already has); it is an enumerator that waits one frame at a time while the request runs.
/// </remarks>
public sealed class WebRequestOperation : IEnumerator
{
    private readonly List<Action<WebRequestOperation>> _completed = [];

    internal WebRequestOperation(WebRequest request) => Request = request;

    /// <summary>The request, which holds the answer once done.</summary>
    public WebRequest Request { get; }

    /// <summary>True from the frame the answer (or the failure) has been delivered.</summary>
    public bool IsDone => Request.IsDone;

    /// <summary>0 while running, 1 when done.</summary>
    public float Progress => IsDone ? 1f : 0f;

    object? IEnumerator.Current => null;

    /// <summary>Raised once, on the main thread, when the request completes; a handler added after that runs at once.</summary>
    public event Action<WebRequestOperation> Completed
    {
        add
        {
            ArgumentNullException.ThrowIfNull(value);
            if (IsDone)
            {
                value(this);
            }
            else
            {
                _completed.Add(value);
            }
        }

        remove => _completed.Remove(value);
    }

    bool IEnumerator.MoveNext() => !IsDone;

    void IEnumerator.Reset()
    {
    }

    /// <summary>Runs the completion handlers, in the order they were added; a failing one is logged (or rethrown in tests) and the rest still run.</summary>
    internal void RaiseCompleted(GameEngine engine)
    {
        var handlers = _completed.ToArray();
        _completed.Clear();
        List<Exception>? failures = null;
        foreach (var handler in handlers)
        {
            try
            {
                handler(this);
            }
            catch (Exception e)
            {
                if (engine.Options.RethrowHookExceptions)
                {
                    (failures ??= []).Add(e);
                }
                else
                {
                    engine.Log.Error($"[Web] completion handler of {Request.Method} failed: {e}");
                }
            }
        }

        if (failures is not null)
        {
            throw failures.Count == 1 ? failures[0] : new AggregateException(failures);
        }
    }
}
