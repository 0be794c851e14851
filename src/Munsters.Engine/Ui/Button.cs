namespace Munsters.Engine;

/// <summary>A push button: a press (pointer down and up on the same button, while interactable) runs <see cref="OnClick"/>.</summary>
/// <remarks>Every press is first announced by <see cref="UiSystem.ButtonPressed"/>, so one listener can answer every button (a click sound).</remarks>
public sealed class Button : Selectable
{
    /// <summary>Listeners of a press, called in order.</summary>
    public UiEvent OnClick = new();

    public override void OnPointerClick(PointerEventData eventData)
    {
        if (ConsumePress())
        {
            Engine.GetSystem<UiSystem>().AnnouncePress(this);
            OnClick.Invoke();
        }
    }
}
