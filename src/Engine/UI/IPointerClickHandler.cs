namespace Fernwickdale.Engine;

/// <summary>Called when the pointer went down and up on the element without starting a drag. Events bubble to the nearest ancestor that handles them.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
