namespace Fernwickdale.Online;

/// <summary>
/// The match request. Its static fields hold the current match for the whole run (mode, stake,
/// opponent, whether the match has paid out); one holder object in "Loading" sends the join,
/// waits for the pairing, takes the stake and a play key, and opens the match scene.
/// </summary>
public sealed class OnlineLoadingCommunicate : Behaviour
{
    public const byte CountdownMode = 1;
    public const byte SurvivalMode = 0;

    /// <summary>The time a scene load is allowed, taken off the match clock's head start.</summary>
    public const float loadSceneDelayStandardTime = 0.2f;

    /// <summary>The house's share: what is left of a pot after 5 in 100 coins are kept.</summary>
    public const float Tax = 0.95f;

    public static byte mode;
    public static long betCoin;
    public static FOnFindCompetitor.PairedInformation? pairedInformation;
    public static FOnFindCompetitor.FindCompetitorInformation? playerInfo;
    public static OnlineLoadingCommunicate? i;
    /// <summary>The current match has paid out (a second verdict pays nothing).</summary>
    public static bool rewarded;
    /// <summary>Counts pairings; a match's payouts belong to the pairing they were made for.</summary>
    public static int matchNumber;

    static OnlineLoadingCommunicate() => GameStatics.OnReset(static () =>
    {
        mode = 0; betCoin = 0; pairedInformation = null; playerInfo = null; i = null; rewarded = false; matchNumber = 0;
    });

    Action? _cancelFind = static () => { };
    Action? _release;

    protected override void OnStart()
    {
        if (i != null && i != this && Alive(i))
        {
            i.cancelFind();
            Objects.Destroy(i.Node);
        }
        i = this;
        Objects.KeepAcrossLoads(Node);
        rewarded = false;
        playerInfo = new FOnFindCompetitor.FindCompetitorInformation
        {
            matchType = mode,
            coins = betCoin,
            winrate = FOnUserPref.WinRate(),
            winstreak = FOnUserPref.getMultiWin(),
            weaponid = WeaponPref.GetNextUseWeapon(),
            hatid = ShopArmorList.GetNextUseArmor(),
        };
        FOnFindCompetitor.findCompetitor(playerInfo, onPaired, onNotFound, out var cancel, out var release);
        _release = release;
        _cancelFind = () => { cancel(); release(); };
        Scenes.Loaded += OnSceneLoaded;
    }

    protected override void OnDestroy()
    {
        Scenes.Loaded -= OnSceneLoaded;
        _release?.Invoke();
        if (i == this) i = null;
    }

    /// <summary>
    /// A search must not outlive the wait: leaving "Loading" for any scene but a match cancels it,
    /// so a late pairing never takes a stake from a player who went elsewhere.
    /// </summary>
    void OnSceneLoaded(Scene scene)
    {
        if (scene.Name is OnlineSceneManager.LoadingScene or OnlineSceneManager.CountdownScene or OnlineSceneManager.SurvivalScene) return;
        cancelFind();
    }

    void onPaired(FOnFindCompetitor.PairedInformation info)
    {
        _release?.Invoke();
        _release = null;
        if (_cancelFind == null) return; // cancelled already: the late pairing takes nothing
        _cancelFind = null;
        pairedInformation = info;
        matchNumber++;
        betCoin = Math.Min(betCoin, GamePref.getCoin());
        if (betCoin < 0) betCoin = 0;
        GamePref.addCoin(-betCoin);
        if (!GamePref.isVipMember.getValue())
        {
            // With no key left (a way in that skipped the lobby's test) nothing is spent, so the
            // regeneration under way is not thrown away.
            if (PlayLifePref.GetFullKey() > 0) PlayLifePref.AddFullKey(-1);
            PlayLifeViewController.UpdateUIAll(0f, 0.6f);
        }
        if (mode == CountdownMode) OnlineSceneManager.loadCountdown();
        else OnlineSceneManager.loadSurvival();
        CoinController.UpdateUIAll(0f, 0.6f);
        Objects.Destroy(Node);
    }

    void onNotFound()
    {
        _release?.Invoke();
        OnlineSceneManager.loadSelectMode();
    }

    /// <summary>Stops the search once: the leave request goes out and the holder goes 10 s later.</summary>
    public void cancelFind()
    {
        var cancel = _cancelFind;
        if (cancel == null) return;
        _cancelFind = null;
        cancel();
        Objects.Destroy(Node, 10f);
    }

    /// <summary>True while the search is open.</summary>
    public bool Searching => _cancelFind != null;

    // ---- payouts ----

    /// <summary>A win pays both stakes less the house's share, once per match.</summary>
    public static void rewardCoin() => Pay(taxedCoin(2 * betCoin));

    /// <summary>A draw returns the own stake less the house's share, once per match.</summary>
    public static void refundCoin() => Pay(taxedCoin(betCoin));

    /// <summary>What <paramref name="x"/> coins come to after the house's share, in single precision.</summary>
    public static long taxedCoin(long x) => UniversalFunc.FloorToLong((float)x * Tax);

    /// <summary>
    /// What a lost connection gives back: half the stake, rounded up, in single precision. Worked
    /// out in 64 bits, so a stake beyond what 32 bits hold is never cut into a negative refund.
    /// </summary>
    public static long lostConnectionRefund(long stake) => stake <= 0 ? 0 : (long)MathF.Ceiling((float)stake * 0.5f);

    /// <summary>The server could not hold the match: the whole stake comes back, once, as any payout.</summary>
    public static void refundUnplayed() => Pay(betCoin);

    static void Pay(long amount)
    {
        if (rewarded) return;
        rewarded = true;
        GamePref.addCoin(amount);
        CoinController.UpdateUIAll(0f, 0.6f);
    }
}
