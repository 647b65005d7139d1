/*
 * Each press is tested against the object's own collider; while the button stays held, pointer
 * movement puts the object's origin on the pointer, keeping no grab offset.
 */
namespace Fernwickdale.Foundation;

/// <summary>Drags its object with the pointer: pressed on its collider, it follows the pointer in the world until release.</summary>
public sealed class Draggable : Behaviour
{
    bool dragging;

    protected override void OnUpdate()
    {
        var camera = Camera.Main;
        if (camera == null) { dragging = false; return; }
        if (Input.GetMouseButtonDown(0))
        {
            var p = camera.ScreenToWorldPoint(Input.MousePosition);
            dragging = HitsOwnCollider(p);
            pressedAt = Input.MousePosition;
            return;
        }
        if (!Input.GetMouseButton(0)) { dragging = false; return; }
        // Holds the last pointer position handled, not just the press point, so a still pointer
        // never moves the object and a plain click leaves it in place.
        if (!dragging || Input.MousePosition == pressedAt) return;
        pressedAt = Input.MousePosition;
        var world = camera.ScreenToWorldPoint(Input.MousePosition);
        Node.Position = world;
        Node.Depth = 0f;
    }

    Vector2 pressedAt;

    bool HitsOwnCollider(Vector2 world)
    {
        var collider = GetComponent<Collider>();
        return collider != null && collider.OverlapPoint(world);
    }
}
