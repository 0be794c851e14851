using Munsters.Engine;

namespace Munsters;

/// <summary>The gallery sign's button: counts the rings on the sign and lights its lamp once it has been rung.</summary>
public sealed class GallerySignBell : Behaviour
{
    /// <summary>The line that tells how often the bell was rung.</summary>
    public Text? status;

    /// <summary>The lamp that turns from grey to green at the first ring.</summary>
    public Image? lamp;

    /// <summary>Lamp colour before the first ring.</summary>
    public Color idleColor = new(0.45f, 0.47f, 0.52f);

    /// <summary>Lamp colour after it.</summary>
    public Color rungColor = new(0.25f, 0.9f, 0.4f);

    [SerializeField]
    private int _rings;

    /// <summary>How often the bell was rung.</summary>
    public int Rings => _rings;

    protected override void Awake()
    {
        base.Awake();
        Show();
    }

    /// <summary>One more ring: the count goes up and the lamp lights.</summary>
    public void Ring()
    {
        _rings++;
        Log.Info($"[Gallery] sign bell rung {_rings} time(s)", this);
        Show();
    }

    private void Show()
    {
        if (status is not null)
        {
            status.Content = _rings == 1 ? "Rung once" : $"Rung {_rings} times";
        }

        if (lamp is not null)
        {
            lamp.Color = _rings > 0 ? rungColor : idleColor;
        }
    }
}
