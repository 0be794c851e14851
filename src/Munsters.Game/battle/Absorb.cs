using Munsters.Engine;

namespace Munsters;

/// <summary>The capture button: usable with more than four mana; pressing it stops the battle's routines and tries a capture.</summary>
/// <remarks>
/// While a switch is bringing its munster in, the button waits: stopped there, the switch would leave the arena
/// without the player's munster. Once the battle is decided (won, lost) or closing it never works again.
/// </remarks>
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
    protected override void LateUpdate()
    {
        // After the frame's routines: a capture that has just won the battle must not leave the button usable for a frame.
        base.LateUpdate();
        Refresh();
    }

    private void Refresh()
    {
        if (bAbsorb is not null)
        {
            bAbsorb.Interactable = GAME?.fightSystemManager?.CanCapture() ?? false;
        }
    }

    // Everything the controller runs stops here: the clock, enemy turns, a spell half-way. The controller refuses
    // once the battle is decided or closing, during a switch, with a fainted munster or a pool under five.
    private static void StartCapture() => GAME?.fightSystemManager?.StartCapture();
}
