using static Fernwickdale.Online.OnlineCommunicateGameplayController;

namespace Fernwickdale.Modes;

/// <summary>
/// A match scene's only link to the server: it sends the player's score total, health and item
/// uses, shows the opponent's on the head-to-head view, and takes the verdict once: it pays out,
/// counts the achievements, lets go of the server and hands the verdict to the scene.
/// </summary>
public abstract class OnlineMatchCommunicate : Behaviour, FOnMatch.IListener
{
    public FOnMatch.StartInformation? startInformation;
    /// <summary><see cref="playerExit"/> has run.</summary>
    public bool exit;
    /// <summary>The verdict has been taken.</summary>
    public bool finished;
    /// <summary>Whether the adapter talks to the server (a scene shown with no server sets it off).</summary>
    public bool linkToServer = true;

    /// <summary>The player's item uses of this match, oldest first: item code and health fraction.</summary>
    public readonly List<(byte itemID, float health)> reportedItems = new();

    FOnMatch.Link? link;
    int match;

    /// <summary>The scene this adapter reports for.</summary>
    protected abstract OnlineMatchSceneController? Scene { get; }
    protected abstract bool Survival { get; }
    protected abstract void Publish();

    CountdownScoreViewController? View => Scene is { } s && Alive(s.scoreView) ? s.scoreView : null;

    protected override void OnStart()
    {
        Publish();
        match = OnlineLoadingCommunicate.matchNumber;
        if (Scene?.Information is { } info) info.competitorScore = 0;
        if (!linkToServer) return;
        if (OnlineLoadingCommunicate.pairedInformation == null)
        {
            Log.Info("Online: a match scene with no pairing talks to no server");
            return;
        }
        link = Survival ? FOnSurvival.StartGame(this, this) : FOnCountdown.StartGame(this, this);
    }

    protected override void OnDestroy() => playerExit();

    // ---- what the scene and the characters report ----

    public void playerTotalScore(int score, byte scoreID)
    {
        if (Reporting) link!.PutScore(score, scoreID);
    }

    public void playerHealth(float health, byte healthChangeType)
    {
        var view = View;
        view?.playerHealth?.setHealth(health);
        if (health == 0f) view?.playerEffects?.triggerDie();
        if (Reporting) link!.Behit(healthChangeType, health);
    }

    /// <summary>The player used an item: 0 health, 1 super damage, 2 shield, 3 freeze; other codes are sent without a mark.</summary>
    public void playerItem(byte itemID, float health)
    {
        if (exit || finished) return;
        reportedItems.Add((itemID, health));
        if (Reporting) link!.Usingitem(itemID, health);
        Mark(View?.playerEffects, itemID);
    }

    /// <summary>Leaves the match once: every subscription goes and nothing is sent.</summary>
    public void playerExit()
    {
        if (exit) return;
        exit = true;
        link?.Release();
    }

    bool Reporting => link != null && !link.Released && !exit && !finished;

    static void Mark(ScoreViewEffectController? effects, byte itemID)
    {
        if (effects == null) return;
        switch (itemID)
        {
            case 0: effects.triggerHealth(); break;
            case 1: effects.triggerSuperdamage(); break;
            case 2: effects.triggerShield(); break;
            case 3: effects.triggerFreeze(); break;
        }
    }

    // ---- what the server tells ----

    void FOnMatch.IListener.OnStart(FOnMatch.StartInformation start)
    {
        startInformation = start;
        View?.initContent();
    }

    void FOnMatch.IListener.OnCompetitorScore(FOnMatch.PlayerAddScoreInformation s)
    {
        var info = Scene?.Information;
        if (info == null) return;
        info.competitorScore = Math.Max(info.competitorScore, s.score);
        View?.setCompetitorScore(info.competitorScore);
        if (s.scoreID == 1) info.competitorHeadshot++;
    }

    void FOnMatch.IListener.OnCompetitorHealth(FOnMatch.PlayerHealthInformation h)
    {
        var view = View;
        view?.competitorHealth?.setHealth(h.currentHealth);
        if (h.currentHealth == 0f) view?.competitorEffects?.triggerDie();
    }

    void FOnMatch.IListener.OnCompetitorItem(FOnMatch.PlayerItemInformation item)
    {
        var view = View;
        view?.competitorHealth?.setHealth(item.health);
        Mark(view?.competitorEffects, item.itemID);
    }

    void FOnMatch.IListener.OnFinish(FOnMatch.FinishInformation finish)
    {
        if (finished || exit) return;
        finished = true;
        if (match != OnlineLoadingCommunicate.matchNumber)
        {
            Log.Info($"Online: a verdict for an earlier match ({finish.gameOverType}) is ignored");
            return;
        }
        var type = finish.gameOverType.Type;
        if (type == GameOverType.win) OnlineLoadingCommunicate.rewardCoin();
        else if (type == GameOverType.draw) OnlineLoadingCommunicate.refundCoin();
        var achievements = ArchievementList.instance;
        achievements.addPlayMultiplayerModeAchievement(1);
        if (type == GameOverType.win)
        {
            achievements.addWinMultiplayerModeAchievement(1);
            if (Survival) achievements.addWinSurvivalAchievement(1);
            else achievements.addWinCountdownAchievement(1);
        }
        if (OnlineLoadingCommunicate.betCoin >= OnlineSelectBetController.AllInMinimum) achievements.addOnlinePlayAllinAchievement(1);
        link?.Release();
        Scene?.gameOver(finish);
    }
}
