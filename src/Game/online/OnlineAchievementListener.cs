using System.Globalization;

namespace Fernwickdale.Online;

/// <summary>
/// Turns the server's rank rewards into coins. It is made with the lobby's server link, before any
/// message can arrive, and lives for the run, so no reward is missed because a scene was not open
/// yet. Each reward is paid and saved at once, and noted so that the lobby can tell the player
/// about it the next time it opens; copies that a scene brings remove themselves.
/// </summary>
public sealed class OnlineAchievementListener : Behaviour
{
    public const string ObjectName = "Online Achievement Listener";
    /// <summary>The places of rewards paid but not yet shown to the player, as digits ("03": first and fourth).</summary>
    public const string UnseenKey = "OTA unseen";
    public const int Places = 5;

    public static bool initialized;
    static OnlineAchievementListener? _live;

    /// <summary>Raised (main thread) after a reward was paid.</summary>
    public static event Action<byte>? Rewarded;

    static OnlineAchievementListener() => GameStatics.OnReset(static () => { initialized = false; _live = null; Rewarded = null; });

    /// <summary>Makes the one listener and subscribes it to <paramref name="controller"/>'s rank rewards.</summary>
    public static void Init(OnlineCommunicateLoginController controller)
    {
        if (Alive(_live))
        {
            _live!.Subscribe(controller);
            return;
        }
        var node = new Node(ObjectName);
        var listener = node.AddComponent<OnlineAchievementListener>();
        Objects.KeepAcrossLoads(node);
        listener.Subscribe(controller);
    }

    OnlineCommunicateLoginController? subscribedTo;
    OCAction<byte>? subscription;

    protected override void OnCreate()
    {
        if (initialized && Alive(_live) && _live != this)
        {
            Objects.Destroy(Node);
            return;
        }
        initialized = true;
        _live = this;
    }

    void Subscribe(OnlineCommunicateLoginController controller)
    {
        if (subscribedTo == controller) return;
        if (subscription != null) subscribedTo?.onDoneRewarded.Remove(subscription);
        subscription = new OCAction<byte>(this, rank => { if (Alive(this)) Receive(rank); });
        controller.onDoneRewarded.Add(subscription);
        subscribedTo = controller;
    }

    protected override void OnDestroy()
    {
        if (subscription != null) subscribedTo?.onDoneRewarded.Remove(subscription);
        if (_live == this) _live = null;
    }

    /// <summary>Pays the reward of place <paramref name="rank"/> (0 first) once; other places are ignored.</summary>
    public static void Receive(byte rank)
    {
        if (rank >= Places)
        {
            Log.Info("Rank reward for an unknown place " + rank + "; ignored");
            return;
        }
        int coins = Coins(rank);
        // The coins and the note for the lobby go into one save.
        Wallet.Apply(coins, 0, () => Prefs.SetString(UnseenKey, Unseen() + rank.ToString(CultureInfo.InvariantCulture)));
        Log.Info($"Rank reward for place {rank + 1}: {coins} coins");
        ArchievementList.instance.setOnlineTopAchievement(rank);
        Rewarded?.Invoke(rank);
    }

    /// <summary>The coins of place <paramref name="rank"/> (0 first): the bonus of that place's top-rank achievement, read from the reward table.</summary>
    public static int Coins(int rank)
    {
        var goal = Resources.Load<OnlineTopAchievement>(OnlineTopAchievement.AssetPrefix + (rank + 1).ToString(CultureInfo.InvariantCulture));
        if (goal != null) return Math.Max(0, goal.getBonusCoin());
        return Math.Max(0, Prefs.GetInt(OnlineTopAchievementPref.KeyPrefix + rank.ToString(CultureInfo.InvariantCulture), GlobalFunction.TopRankCoin(rank)));
    }

    /// <summary>The places of rewards paid and not yet shown (digits 0 to 4; anything else in a damaged value is dropped).</summary>
    public static string Unseen()
    {
        var s = Prefs.GetString(UnseenKey, "");
        if (s.Length > 64) s = s[..64];
        return string.Concat(s.Where(static c => c >= '0' && c < '0' + Places));
    }

    /// <summary>Forgets the rewards shown to the player.</summary>
    public static void MarkSeen()
    {
        Prefs.SetString(UnseenKey, "");
        Prefs.Save();
    }
}
