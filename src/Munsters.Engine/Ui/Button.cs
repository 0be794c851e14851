namespace Munsters.Engine;

/// <summary>A push button: a press (pointer down and up on the same button, while interactable) runs <see cref="OnClick"/>.</summary>
public sealed class Button : Selectable
{
    /// <summary>Listeners of a press, called in order.</summary>
    public UiEvent OnClick = new();

    public override void OnPointerClick(PointerEventData eventData)
    {
        if (ConsumePress())
        {
            OnClick.Invoke();
        }
    }
}
