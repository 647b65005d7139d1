using System.Globalization;

namespace Fernwickdale.Shop;

/// <summary>
/// The coin a killed opponent drops: it pays out as it appears (twice over for VIP members), pops
/// up, flies into the coin counter, has the counter count up and is gone 1.4 s after it appeared.
/// </summary>
public class CoinTakeController : Behaviour
{
    public const string NumberChild = "number";
    public const float GrowSeconds = 0.1f;
    public const float FlightDelay = 0.7f;
    public const float FlightSeconds = 0.7f;
    public const float LifeSeconds = 1.4f;

    /// <summary>Coins it pays.</summary>
    public int cost = 10;

    protected override void OnStart()
    {
        int amount = GamePref.isVipMember.getValue() ? 2 * cost : cost;
        var label = Node.Find(NumberChild)?.GetComponent<Text>();
        if (label != null) label.Value = amount.ToString(CultureInfo.InvariantCulture);

        Wallet.Apply(amount, 0, countDelay: LifeSeconds);
        var round = Alive(PlayingSceneController.instance) ? PlayingSceneController.instance : Objects.FindFirst<PlayingSceneController>();
        if (round != null) round.collectedCoin += amount;

        Node.LocalScale = Vector2.Zero;
        Tweens.Scale(Node, Vector2.One, GrowSeconds).SetEase(Ease.Linear);

        var counter = Objects.FindFirst<CoinController>();
        var picture = counter != null ? FirstPictureInside(counter.Node) : null;
        if (picture != null)
            Tweens.Move(Node, FlightTarget(picture.Node), FlightSeconds).SetDelay(FlightDelay).SetEase(Ease.Linear);

        Objects.Destroy(Node, LifeSeconds);
    }

    static Image? FirstPictureInside(Node counter)
    {
        foreach (var child in counter.Children)
        {
            var image = child.GetComponentInChildren<Image>();
            if (image != null) return image;
        }
        return null;
    }

    /// <summary>
    /// Where the counter's picture is, in the coin's own space: a counter on a screen canvas is seen
    /// through the camera from a coin in the play field.
    /// </summary>
    Vector2 FlightTarget(Node picture)
    {
        var at = picture.Position;
        bool pictureOnScreen = picture.GetComponentInParent<Canvas>()?.RenderMode == CanvasRenderMode.ScreenSpaceOverlay;
        bool coinOnScreen = Node.GetComponentInParent<Canvas>()?.RenderMode == CanvasRenderMode.ScreenSpaceOverlay;
        if (pictureOnScreen == coinOnScreen) return at;
        var camera = Camera.Main;
        if (camera == null) return at;
        return pictureOnScreen ? camera.ScreenToWorldPoint(at) : camera.WorldToScreenPoint(at);
    }
}
