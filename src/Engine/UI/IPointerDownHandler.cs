namespace Fernwickdale.Engine;

/// <summary>Called when a finger or the mouse went down on the element. Events bubble to the nearest ancestor that handles them.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
