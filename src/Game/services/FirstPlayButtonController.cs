namespace Fernwickdale.Services;

/// <summary>The first game of each day pays a bonus.</summary>
public class FirstPlayButtonController : Behaviour
{
    public static int rewardCoin = 200;

    static FirstPlayButtonController() => GameStatics.OnReset(static () => rewardCoin = 200);

    /// <summary>Pays the bonus, refreshes the coin displays and marks the day.</summary>
    public static void Reward()
    {
        Wallet.Apply(rewardCoin, 0, FirstPlayPref.setTodayRewarded);
    }
}
