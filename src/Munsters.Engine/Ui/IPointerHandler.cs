namespace Munsters.Engine;

/// <summary>A component that reacts to the primary pointer; found on the hit graphic's object or the nearest ancestor that has one.</summary>
/// <remarks>
/// The pointer hits the top-most raycast-target graphic; the event goes to the nearest active and enabled handler
/// on that graphic's object or above it. Down goes to that handler; while held it gets drags; on release it gets up,
/// and a click only when the release is over the same handler.
/// </remarks>
public interface IPointerHandler
{
    void OnPointerDown(PointerEventData eventData)
    {
    }

    void OnPointerDrag(PointerEventData eventData)
    {
    }

    void OnPointerUp(PointerEventData eventData)
    {
    }

    void OnPointerClick(PointerEventData eventData)
    {
    }

    void OnPointerEnter()
    {
    }

    void OnPointerExit()
    {
    }
}
