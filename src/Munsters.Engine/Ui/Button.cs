namespace Munsters.Engine;

/// <summary>A push button: a press (pointer down and up on the same button, while interactable) runs <see cref="OnClick"/>.</summary>
/// <remarks>Every press is first announced by <see cref="UiSystem.ButtonPressed"/>, so one listener can answer every button (a click sound).</remarks>
public sealed class Button : Selectable
{
    /// <summary>Listeners of a press, called in order.</summary>
    public UiEvent OnClick = new();

    /// <summary>Listeners of a press on the button while it is not interactable (down and up on it, none of it usable): a screen may say why nothing happens.</summary>
    public UiEvent OnRefusedClick = new();

    public override void OnPointerClick(PointerEventData eventData)
    {
        if (ConsumePress())
        {
            Engine.GetSystem<UiSystem>().AnnouncePress(this);
            OnClick.Invoke();
        }
        else if (ConsumeRefusedPress())
        {
            OnRefusedClick.Invoke();
        }
    }
}
