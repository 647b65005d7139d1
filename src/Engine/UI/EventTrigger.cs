namespace Fernwickdale.Engine;

/// <summary>
/// Pointer events as scene-wirable events, one per kind. A kind with no listener is passed on
/// to the ancestors, so a trigger that only listens for clicks does not take a scroll view's drag.
/// </summary>
public sealed class EventTrigger : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public GameEvent<PointerEventData> PointerDown = new();
    public GameEvent<PointerEventData> PointerUp = new();
    public GameEvent<PointerEventData> PointerClick = new();
    public GameEvent<PointerEventData> BeginDrag = new();
    public GameEvent<PointerEventData> Drag = new();
    public GameEvent<PointerEventData> EndDrag = new();

    /// <summary>The event of one kind (add listeners to it).</summary>
    public GameEvent<PointerEventData> Entry(EventTriggerType kind) => kind switch
    {
        EventTriggerType.PointerDown => PointerDown,
        EventTriggerType.PointerUp => PointerUp,
        EventTriggerType.PointerClick => PointerClick,
        EventTriggerType.BeginDrag => BeginDrag,
        EventTriggerType.Drag => Drag,
        EventTriggerType.EndDrag => EndDrag,
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    /// <summary>True when the kind's event has a listener.</summary>
    public bool Handles(EventTriggerType kind) => Entry(kind).ListenerCount > 0;

    public void OnPointerDown(PointerEventData eventData) => PointerDown.Invoke(eventData);
    public void OnPointerUp(PointerEventData eventData) => PointerUp.Invoke(eventData);
    public void OnPointerClick(PointerEventData eventData) => PointerClick.Invoke(eventData);
    public void OnBeginDrag(PointerEventData eventData) => BeginDrag.Invoke(eventData);
    public void OnDrag(PointerEventData eventData) => Drag.Invoke(eventData);
    public void OnEndDrag(PointerEventData eventData) => EndDrag.Invoke(eventData);
}
