using System.Collections;
using System.Globalization;

namespace Fernwickdale.Shop;

/// <summary>
/// What the coin and diamond counters share: the balance on the label, the count to a new balance,
/// the shake when a purchase lacks money, and the shop window a counter opens and keeps for the rest
/// of the scene.
/// </summary>
public static class WalletCounter
{
    /// <summary>The shop window's template.</summary>
    public const string ShopTemplate = "ShopCoins";
    public const float ShakeSeconds = 0.5f;
    public const float ShakeDistance = 8f;

    /// <summary>Writes <paramref name="balance"/> on <paramref name="label"/>, when there is one.</summary>
    public static void Show(Text? label, long balance)
    {
        if (label != null) label.Value = balance.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The label's counting helper, attached when it has none yet; null without a label.</summary>
    public static TextValueCountTo? CounterOn(Text? label)
        => label == null ? null : label.Node.GetComponent<TextValueCountTo>() ?? label.Node.AddComponent<TextValueCountTo>();

    /// <summary>Counts the label to <paramref name="balance"/> over <paramref name="duration"/> after <paramref name="delay"/> (real seconds).</summary>
    public static void CountTo(TextValueCountTo? valueCount, long balance, float delay, float duration)
    {
        if (valueCount != null && valueCount.IsAlive) valueCount.newValueTo(balance, duration, delay);
    }

    /// <summary>
    /// Ends a running shake on <paramref name="counter"/> (its end puts the element back), then one
    /// frame later shakes <paramref name="element"/> around where it rests, on real time.
    /// </summary>
    public static void Shake(Behaviour counter, Func<Node?> element)
    {
        foreach (var tween in counter.Node.GetComponents<TweenAction>()) Objects.DestroyImmediate(tween);
        counter.StopAllRoutines();
        counter.StartRoutine(ShakeNextFrame(counter, element));
    }

    static IEnumerator ShakeNextFrame(Behaviour counter, Func<Node?> element)
    {
        yield return null;
        var target = element();
        if (target == null || !target.IsAlive) yield break;
        var rest = target.LocalPosition;
        var tween = TweenAction.addTweenAction(counter.Node, _ =>
        {
            if (!target.IsAlive) return;
            float x = (float)(Random.Shared.NextDouble() * 2 - 1) * ShakeDistance;
            float y = (float)(Random.Shared.NextDouble() * 2 - 1) * ShakeDistance;
            target.LocalPosition = rest + new Vector2(x, y);
        }, new Vector2(0, 1), ShakeSeconds).ignoreTimeScale(true);
        tween.onDestroy = () => { if (target.IsAlive) target.LocalPosition = rest; };
    }

    /// <summary>
    /// Opens the shop window on <paramref name="tab"/>: the window this counter made before, or a new
    /// one from its template on the top canvas. A scene without the template or a canvas logs and
    /// opens nothing.
    /// </summary>
    public static Node? OpenShop(Node? shop, int tab)
    {
        if (shop == null || !shop.IsAlive)
        {
            shop = null;
            var template = Resources.LoadTemplate(ShopTemplate);
            var canvas = UniGOFunc.uppderCanvas();
            if (template == null) { Log.Info($"The shop window '{ShopTemplate}' is not available"); return null; }
            if (canvas == null) { Log.Info($"No canvas to open the shop window '{ShopTemplate}' on"); return null; }
            shop = Objects.Instantiate(template, canvas.Node);
        }
        shop.SendMessage("show", tab);
        return shop;
    }
}
