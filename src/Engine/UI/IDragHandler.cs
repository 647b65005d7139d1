namespace Fernwickdale.Engine;

/// <summary>Called when the dragged pointer moved. Events bubble to the nearest ancestor that handles them.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
