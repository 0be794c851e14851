using Munsters.Engine;

namespace Munsters;

/// <summary>The capture button: usable with more than four mana; pressing it stops the battle's routines and tries a capture.</summary>
public sealed class Absorb : TKBehaviour
{
    /// <summary>Mana above which the button is usable (a capture costs five).</summary>
    public const int MIN_MANA_EXCLUSIVE = 4;

    /// <summary>The button on this object.</summary>
    public Button? bAbsorb;

    /// <inheritdoc/>
    protected override void Awake()
    {
        base.Awake();
        bAbsorb = GetComponent<Button>();
        bAbsorb?.OnClick.AddListener(StartCapture);
    }

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        base.OnEnable();

        // The tab may open with a different pool than when it was last shown: never offer a stale state for a frame.
        Refresh();
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        base.Update();
        Refresh();
    }

    private void Refresh()
    {
        if (bAbsorb is not null)
        {
            bAbsorb.Interactable = (GAME?.fightSystemManager?.playerMana ?? 0) > MIN_MANA_EXCLUSIVE;
        }
    }

    // Everything the controller runs stops here: the clock, enemy turns, a spell half-way, a switch.
    private static void StartCapture() => GAME?.fightSystemManager?.StartCapture();
}
