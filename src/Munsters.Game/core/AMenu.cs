namespace Munsters;

/// <summary>Base of every screen: shown by activating its object, hidden by deactivating it.</summary>
/// <remarks>A hidden screen's components stop receiving per-frame calls; the game state decides which screen is visible.</remarks>
public abstract class AMenu : TKBehaviour
{
    /// <summary>Shows the screen.</summary>
    public virtual void Display() => GameObject.SetActive(true);

    /// <summary>Hides the screen.</summary>
    public virtual void Hide() => GameObject.SetActive(false);
}
