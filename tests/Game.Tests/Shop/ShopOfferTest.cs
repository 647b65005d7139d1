using Fernwickdale.Game.Tests.Menus;

namespace Fernwickdale.Game.Tests.Shop;

/// <summary>The start menu with the shop's offers, a settable wall clock and the store's confirm.</summary>
public abstract class ShopOfferTest : MenuTest
{
    /// <summary>The wall clock the game reads (the headless host's, moved on by every frame).</summary>
    protected DateTime Clock { get => Host.WallClock.DateTime; set => Host.WallClock = value; }

    protected ShopOfferTest() => Clock = new DateTime(2026, 12, 27, 12, 0, 0);

    /// <summary>The start menu of a player who took today's reward, with nothing else offered.</summary>
    protected void OpenMenu()
    {
        TodaysRewardTaken();
        Open(StartSceneContent.SceneName);
        foreach (var popup in Objects.FindAll<ClosingPopup>()) Objects.Destroy(popup.Node);
        Frames(2);
    }

    /// <summary>The store confirms the purchase the game asked for last.</summary>
    protected string StoreConfirms()
    {
        var sale = Host.HostCalls.Last(static c => c.method == PurchaseInappHandler.HostPurchaseMethod);
        HostApp.Send(PurchaseInappHandler.mInstance!.Node.Name, "successpurchase", sale.args[0]);
        Frames(2);
        return sale.args[0];
    }

    /// <summary>The game closes and starts again on the same save.</summary>
    protected void Restart()
    {
        Prefs.Reload();
        ResetGameStatics();
    }

    protected bool CoinsShake => Objects.FindAll<CoinController>().Any(static c => c.Node.GetComponents<TweenAction>().Length > 0);
    protected bool DiamondsShake => Objects.FindAll<DiamondController>().Any(static c => c.Node.GetComponents<TweenAction>().Length > 0);

    /// <summary>A draw that counts its calls and answers the lowest value.</summary>
    protected sealed class CountingDraw : Random
    {
        public int Calls;
        public override int Next(int minValue, int maxValue) { Calls++; return minValue; }
        public override double NextDouble() { Calls++; return 0.0; }
    }
}
