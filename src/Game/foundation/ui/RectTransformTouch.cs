namespace Fernwickdale.Foundation;

/// <summary>
/// A press-and-release area over its layout rectangle: a press inside raises <see cref="onTouchDown"/>,
/// a release inside after any press raises <see cref="onClicked"/>.
/// </summary>
public sealed class RectTransformTouch : Behaviour
{
    RectLayout? rectTransform;
    public GameEvent onTouchDown = new();
    public GameEvent onClicked = new();
    bool inTouchDown;

    protected override void OnStart()
    {
        rectTransform = GetComponent<RectLayout>();
        if (rectTransform == null) Objects.Destroy(this);
    }

    protected override void OnUpdate()
    {
        if (!Alive(rectTransform)) return;
        if (Input.GetMouseButtonDown(0))
        {
            if (PointerInside()) onTouchDown.Invoke();
            inTouchDown = true;
        }
        if (Input.GetMouseButtonUp(0) && inTouchDown)
        {
            if (PointerInside()) onClicked.Invoke();
            inTouchDown = false;
        }
    }

    bool PointerInside()
    {
        var camera = Camera.Main;
        if (camera == null) return false;
        var world = camera.ScreenToWorldPoint(Input.MousePosition);
        return rectTransform!.Rect.Contains(rectTransform.Node.InverseTransformPoint(world));
    }
}
