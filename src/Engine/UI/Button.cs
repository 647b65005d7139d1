namespace Fernwickdale.Engine;

/// <summary>
/// Raises <see cref="OnClick"/> when pressed and released on it without dragging, while
/// interactable (its own flag and every canvas group above it). Its target graphic (the
/// graphic on its node when unset) is tinted while pressed and while not interactable.
/// </summary>
public sealed class Button : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public GameEvent OnClick = new();
    public bool Interactable = true;
    public Graphic? TargetGraphic;
    public Color NormalColor = Color.White;
    public Color PressedColor = new(0.78f, 0.78f, 0.78f);
    public Color DisabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);

    int presses;
    Graphic? tinted;

    /// <summary>Interactable, enabled and not switched off by a canvas group.</summary>
    public bool IsInteractable() => Interactable && IsActiveAndEnabled && CanvasGroup.AllowsInteraction(Node);

    /// <summary>A pointer is holding the button down.</summary>
    public bool IsPressed => presses > 0;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (IsInteractable()) presses++;
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (presses > 0) presses--;
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable()) OnClick.Invoke();
    }

    protected override void OnDisable()
    {
        presses = 0;
        if (Alive(tinted)) tinted!.tint = Color.White;
    }

    /// <summary>Layout pass: sets the target graphic's tint for the current state.</summary>
    internal void UpdateTint()
    {
        var g = Alive(TargetGraphic) ? TargetGraphic : Node.GetComponent<Graphic>();
        if (!ReferenceEquals(g, tinted) && Alive(tinted)) tinted!.tint = Color.White;
        tinted = g;
        if (g == null) return;
        g.tint = !IsInteractable() ? DisabledColor : presses > 0 ? PressedColor : NormalColor;
    }
}
