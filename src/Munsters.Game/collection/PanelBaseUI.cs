using Munsters.Engine;

namespace Munsters;

/// <summary>A panel of the world screen that opens and closes, colouring its icon on the world screen to say which it is.</summary>
/// <remarks>
/// Panels start hidden: their first frame closes them. A panel hidden before its first frame (its screen hidden
/// at start-up) gets that first frame only when it is next opened, so a panel opened before its first frame stays
/// open then. Opening an open panel logs "OPEN" and does nothing else here; the panels that list something
/// rebuild their list all the same.
/// </remarks>
public class PanelBaseUI : TKBehaviour, IEscapeClosable
{
    /// <summary>Icon colour of an open panel.</summary>
    public static readonly Color OPEN_ICON = new(0f, 0f, 1f, 1f);

    /// <summary>Icon colour of a closed panel.</summary>
    public static readonly Color CLOSED_ICON = new(0.5f, 0.5f, 0.5f, 1f);

    /// <summary>The icon that stands for the panel on the world screen.</summary>
    public Image? iPanelIcon;

    /// <summary>Raised each time the panel opens.</summary>
    public GameEvent onPanelOpened = new();

    /// <summary>Raised each time the panel closes.</summary>
    public GameEvent onPanelClosed = new();

    private bool _openedBeforeStart;
    private bool _started;

    /// <summary>True while the panel is shown.</summary>
    public bool IsOpen => GameObject.ActiveSelf;

    /// <inheritdoc/>
    GameObject? IEscapeClosable.OpenPanel => IsOpen ? GameObject : null;

    /// <inheritdoc/>
    void IEscapeClosable.CloseOnEscape() => ClosePanel();

    /// <inheritdoc/>
    protected override void Start()
    {
        base.Start();
        _started = true;
        if (!_openedBeforeStart)
        {
            ClosePanel();
        }
    }

    /// <summary>Shows the panel.</summary>
    public virtual void OpenPanel()
    {
        Log.Info("OPEN", this);
        if (GameObject.ActiveSelf)
        {
            return;
        }

        _openedBeforeStart = !_started;
        GameObject.SetActive(true);
        onPanelOpened.Invoke();
        SetIconColor(OPEN_ICON);
    }

    /// <summary>Hides the panel.</summary>
    public virtual void ClosePanel()
    {
        if (!GameObject.ActiveSelf)
        {
            return;
        }

        GameObject.SetActive(false);
        onPanelClosed.Invoke();
        SetIconColor(CLOSED_ICON);
    }

    /// <summary>Colours the panel's icon on the world screen.</summary>
    protected void SetIconColor(Color color)
    {
        if (iPanelIcon is not null)
        {
            iPanelIcon.Color = color;
        }
    }

    /// <summary>Destroys every child of <paramref name="container"/>, last first; hidden at once, so old and new slots never show side by side.</summary>
    protected void ClearSlots(Transform container)
    {
        for (var i = container.ChildCount - 1; i >= 0; i--)
        {
            var child = container.GetChild(i).GameObject;
            child.SetActive(false);
            Destroy(child);
        }
    }
}
