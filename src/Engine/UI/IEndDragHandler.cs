namespace Fernwickdale.Engine;

/// <summary>Called when the dragged pointer was released. Events bubble to the nearest ancestor that handles them.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
