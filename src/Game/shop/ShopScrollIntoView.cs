using System.Collections;

namespace Fernwickdale.Shop;

/// <summary>
/// Brings a shop card toward the middle of the scroll view that holds it, without moving the
/// content past its own edges. Run one frame after the card is shown, once the layout has settled.
/// </summary>
public static class ShopScrollIntoView
{
    public static IEnumerator Routine(Node card)
    {
        yield return null;
        if (Alive(card)) Apply(card);
    }

    static bool Alive(EngineObject? o) => EngineObject.Alive(o);

    /// <summary>Moves the content of the scroll view around <paramref name="card"/> by the clamped shift; returns the shift.</summary>
    public static float Apply(Node card)
    {
        var scroll = card.GetComponentInParent<ScrollView>();
        if (scroll == null || !Alive(scroll.Content)) return 0f;
        var cardRect = card.GetComponent<RectLayout>();
        if (cardRect == null) return 0f;
        var view = RectLayout.Of(scroll.Node);
        Span<Vector2> corners = stackalloc Vector2[4];
        view.GetWorldCorners(corners);
        float vmin = MathF.Min(corners[0].X, corners[2].X), vmax = MathF.Max(corners[0].X, corners[2].X);
        scroll.Content!.GetWorldCorners(corners);
        float kmin = MathF.Min(corners[0].X, corners[2].X), kmax = MathF.Max(corners[0].X, corners[2].X);
        float shift = Shift(cardRect.WorldCenter.X, view.WorldCenter.X, vmin, vmax, kmin, kmax);
        var node = scroll.Content.Node;
        node.Position = new Vector2(node.Position.X + shift, node.Position.Y);
        return shift;
    }

    /// <summary>The shift of the content that brings a card centred at <paramref name="card"/> toward the view's centre <paramref name="view"/>.</summary>
    public static float Shift(float card, float view, float vmin, float vmax, float kmin, float kmax)
    {
        float d = view - card;
        return d >= 0f ? MathF.Min(d, vmin - kmin) : -MathF.Min(-d, kmax - vmax);
    }
}
