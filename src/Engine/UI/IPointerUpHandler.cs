namespace Fernwickdale.Engine;

/// <summary>Called when the pointer that went down on the element was released (wherever it is now). Events bubble to the nearest ancestor that handles them.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
