namespace Munsters.Engine;

/// <summary>Keeps the active virtual cameras and runs every camera brain in the presentation stage, after all movement.</summary>
public sealed class CameraRigSystem : EngineSystem
{
    private readonly List<VirtualCamera> _cameras = [];
    private readonly List<CameraBrain> _brains = [];
    private readonly List<CameraBrain> _brainBatch = [];
    private long _activations;

    /// <summary>Runs before drawing data is gathered, so renderers see this frame's camera.</summary>
    public override int Order => 50;

    /// <summary>Virtual cameras currently active and enabled.</summary>
    public IReadOnlyList<VirtualCamera> VirtualCameras => _cameras;

    /// <summary>The camera the brains show now: highest priority, then most recently enabled; null when none is active.</summary>
    public VirtualCamera? Choose()
    {
        VirtualCamera? best = null;
        foreach (var c in _cameras)
        {
            if (best is null || c.Priority > best.Priority || (c.Priority == best.Priority && c.ActivationSequence > best.ActivationSequence))
            {
                best = c;
            }
        }

        return best;
    }

    internal void Register(VirtualCamera camera)
    {
        camera.ActivationSequence = ++_activations;
        if (!_cameras.Contains(camera))
        {
            _cameras.Add(camera);
        }
    }

    internal void Unregister(VirtualCamera camera) => _cameras.Remove(camera);

    internal void Register(CameraBrain brain)
    {
        if (!_brains.Contains(brain))
        {
            _brains.Add(brain);
        }
    }

    internal void Unregister(CameraBrain brain) => _brains.Remove(brain);

    protected internal override void Present()
    {
        _brainBatch.Clear();
        _brainBatch.AddRange(_brains);
        foreach (var brain in _brainBatch)
        {
            if (brain.IsActiveAndEnabled)
            {
                brain.ManualUpdate();
            }
        }
    }
}
