using System.Collections;

using Munsters.Engine;

namespace Munsters;

/// <summary>Announces every collected item, one after the other: each frame flies in, rises and fades.</summary>
/// <remarks>
/// A frame is made at <see cref="tSpawn"/> and queued; the showing routine takes one every 1.25 seconds, flies it
/// to this component's position in 0.25 seconds (out-back), then fades it from 1 to 2 seconds after arrival while
/// it rises to local height 200, and destroys it 3 seconds after arrival.
/// </remarks>
public sealed class ItemPreviewCollect : TKBehaviour
{
    /// <summary>Seconds between the starts of two announcements.</summary>
    public const float SECONDS_BETWEEN = 1.25f;

    /// <summary>Template of an announcement frame.</summary>
    public ItemPreviewFrame? itemPreviewTemplate;

    /// <summary>Where new frames are made.</summary>
    public Transform? tSpawn;

    // Runtime only: frames waiting for their turn, and whether the showing routine runs.
    private readonly Queue<ItemPreviewFrame> _itemPreviewFrames = new();
    private bool _onItemDrawing;

    /// <summary>Frames waiting for their turn.</summary>
    public int QueuedCount => _itemPreviewFrames.Count;

    /// <summary>True while the showing routine runs.</summary>
    public bool IsShowing => _onItemDrawing;

    /// <inheritdoc/>
    protected override void Awake()
    {
        base.Awake();
        Item.OnItemCollected += PreviewNewItem;
    }

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        base.OnDisable();

        // Hiding the object abandons the routine: the next collection must start a new one.
        _onItemDrawing = false;
    }

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        base.OnDestroy();
        Item.OnItemCollected -= PreviewNewItem;
    }

    /// <summary>Queues an announcement of <paramref name="stack"/> of <paramref name="itemData"/>, starting the showing routine when it is idle.</summary>
    public void PreviewNewItem(ItemData itemData, int stack)
    {
        if (itemPreviewTemplate is null || itemData is null)
        {
            return;
        }

        var frame = Engine.Instantiate(itemPreviewTemplate, tSpawn ?? Transform);
        frame.GameObject.SetActive(true);
        frame.InitFrame(itemData, stack);
        _itemPreviewFrames.Enqueue(frame);
        if (!_onItemDrawing && IsActiveAndEnabled)
        {
            StartCoroutine(ShowFrames());
        }
    }

    private IEnumerator ShowFrames()
    {
        _onItemDrawing = true;
        while (_itemPreviewFrames.Count > 0)
        {
            var frame = _itemPreviewFrames.Dequeue();
            if (frame.IsAlive())
            {
                frame.Transform.DOMove(Transform.Position, 0.25f).SetEase(Ease.OutBack).OnComplete(() => Arrived(frame));
            }

            yield return new WaitSeconds(SECONDS_BETWEEN);
        }

        _itemPreviewFrames.Clear();
        _onItemDrawing = false;
    }

    private void Arrived(ItemPreviewFrame frame)
    {
        if (!frame.IsAlive())
        {
            return;
        }

        frame.FadeItem(1f, 1f);
        frame.Transform.DOLocalMoveY(200f, 2f);
        Destroy(frame.GameObject, 3f);
    }
}
