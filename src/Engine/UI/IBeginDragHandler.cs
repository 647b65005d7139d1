namespace Fernwickdale.Engine;

/// <summary>Called when the pointer pressed on the element moved past the drag threshold. Events bubble to the nearest ancestor that handles them.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
