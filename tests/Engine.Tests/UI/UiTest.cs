using System.Numerics;

namespace Fernwickdale.Engine.Tests.UI;

/// <summary>Small builders for UI trees on the headless host (a 1920 × 1080 window).</summary>
public abstract class UiTest : EngineTest
{
    protected static Canvas MakeCanvas(string name = "Canvas", int order = 0, bool scaler = false)
    {
        var node = new Node(name);
        var canvas = node.AddComponent<Canvas>();
        canvas.SortingOrder = order;
        if (scaler) node.AddComponent<CanvasScaler>();
        return canvas;
    }

    /// <summary>A rectangle under <paramref name="parent"/>, anchored at <paramref name="anchorMin"/>..<paramref name="anchorMax"/>.</summary>
    protected static RectLayout MakeRect(Node parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 anchored, Vector2 sizeDelta, Vector2? pivot = null)
    {
        var node = new Node(name, parent);
        var r = node.AddComponent<RectLayout>();
        r.AnchorMin = anchorMin;
        r.AnchorMax = anchorMax;
        if (pivot is { } p) r.Pivot = p;
        r.SizeDelta = sizeDelta;
        r.AnchoredPosition = anchored;
        return r;
    }

    /// <summary>A centred box of the given size at a position relative to the parent's centre.</summary>
    protected static RectLayout MakeBox(Node parent, string name, Vector2 centre, Vector2 size) =>
        MakeRect(parent, name, new(0.5f, 0.5f), new(0.5f, 0.5f), centre, size);

    protected static Button MakeButton(Node parent, string name, Vector2 centre, Vector2 size, List<string>? clicks = null)
    {
        var r = MakeBox(parent, name, centre, size);
        r.Node.AddComponent<Image>();
        var b = r.Node.AddComponent<Button>();
        if (clicks != null) b.OnClick.AddListener(() => clicks.Add(name));
        return b;
    }

    /// <summary>The screen point at a rectangle's centre.</summary>
    protected static Vector2 Screen(RectLayout r) => EventSystem.ScreenPointOf(r);

    protected static void AssertNear(Vector2 expected, Vector2 actual, float tolerance = 0.01f)
    {
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }

    protected static void AssertNear(Rect expected, Rect actual, float tolerance = 0.01f)
    {
        AssertNear(expected.Min, actual.Min, tolerance);
        AssertNear(expected.Max, actual.Max, tolerance);
    }

    /// <summary>The world rectangle spanned by a layout rectangle's corners.</summary>
    protected static Rect WorldRect(RectLayout r)
    {
        var c = new Vector2[4];
        r.GetWorldCorners(c);
        return Rect.MinMax(c[0].X, c[0].Y, c[2].X, c[2].Y);
    }
}
