using Munsters.Engine;

namespace Munsters;

/// <summary>Takes turns between two virtual cameras: the first holds, the second goes live, holds, and the first comes back.</summary>
/// <remarks>The camera brain blends each change; a view is held for <see cref="hold"/> seconds after its blend has finished.</remarks>
public sealed class GalleryViewSwitcher : Behaviour
{
    /// <summary>The view shown from the start.</summary>
    public VirtualCamera? first;

    /// <summary>The other view.</summary>
    public VirtualCamera? second;

    /// <summary>Seconds a view stays still before the next change.</summary>
    public float hold = 3f;

    /// <summary>Seconds the brain takes to blend (so the hold starts after it).</summary>
    public float blend = 2.5f;

    /// <summary>True while the second view is the chosen one.</summary>
    public bool ShowingSecond { get; private set; }

    protected override void Update()
    {
        base.Update();
        if (first is null || second is null)
        {
            return;
        }

        // Front until `hold`, then the side view until its blend and hold are over, then back: one cycle every 2 (hold + blend).
        var period = 2f * (hold + blend);
        var t = Time.Time % period;
        var wantSecond = t >= hold && t < (2f * hold) + blend;
        if (wantSecond != ShowingSecond || first.GameObject.ActiveSelf == wantSecond)
        {
            ShowingSecond = wantSecond;
            first.GameObject.SetActive(!wantSecond);
            second.GameObject.SetActive(wantSecond);
        }
    }
}
