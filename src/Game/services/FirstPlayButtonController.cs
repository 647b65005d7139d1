using System.Globalization;

namespace Fernwickdale.Services;

/// <summary>The first endless game of each day pays a bonus; its label shows the bonus until it is paid.</summary>
public class FirstPlayButtonController : Behaviour
{
    public static int rewardCoin = 200;

    public Text? CoinText;

    static FirstPlayButtonController() => GameStatics.OnReset(static () => rewardCoin = 200);

    protected override void OnStart()
    {
        if (FirstPlayPref.isTodayRewarded()) { Objects.Destroy(Node); return; }
        if (CoinText != null) CoinText.Value = "+" + rewardCoin.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Pays the bonus once a day, refreshes the coin displays and marks the day.</summary>
    public static void Reward()
    {
        if (FirstPlayPref.isTodayRewarded()) return;
        Wallet.Apply(rewardCoin, 0, FirstPlayPref.setTodayRewarded);
    }
}
