namespace Fernwickdale.Combat;

/// <summary>
/// A play-field wall inside a panel that makes room for the banner advert: while the banner shows,
/// the wall's top edge reaches 30 units above the panel's, so the field keeps its height; without
/// the banner it sits flush. A wall with no such panel above it is left alone.
/// </summary>
public sealed class GameplayWallController : Behaviour
{
    /// <summary>How far the top edge reaches up while the banner shows.</summary>
    public const float BannerTopOffset = 30f;

    RectLayout? _rectTransform;
    RectTransformResizeByAds? resizer;
    Action? onDimensionChange;

    public RectLayout rectTransform => _rectTransform ??= RectLayout.Of(Node);

    protected override void OnStart()
    {
        resizer = Node.GetComponentInParent<RectTransformResizeByAds>(includeInactive: true);
        if (resizer == null) return;
        onDimensionChange = updateTop;
        resizer.OnDimensionChange.AddListener(onDimensionChange);
        updateTop();
    }

    void updateTop()
    {
        if (!Alive(resizer) || !IsAlive) return;
        var rect = rectTransform;
        rect.OffsetMax = new Vector2(rect.OffsetMax.X, resizer!.isAdsShowing ? BannerTopOffset : 0f);
    }

    protected override void OnDestroy()
    {
        if (resizer != null && onDimensionChange != null) resizer.OnDimensionChange.RemoveListener(onDimensionChange);
    }
}
