using static Fernwickdale.Online.OnlineCommunicateGameplayController;

namespace Fernwickdale.Content;

/// <summary>
/// The online match scenes on show with no server: a made-up opponent, the vs panel, a match a
/// few seconds in, and the result panels of a countdown win and a survival loss.
/// </summary>
public static class OnlineMatchShowcase
{
    public const string Vs = "Showcase Online Vs";
    public const string CountdownResult = "Showcase Online Countdown Result";
    public const string SurvivalResult = "Showcase Online Survival Result";
    public const string Wait = "Showcase Online Wait";

    public static void Register()
    {
        Scenes.Register(Vs, static _ => Match(survival: false, verdict: null));
        Scenes.Register(CountdownResult, static _ => Match(survival: false, new GameOverInformation(GameOverType.win, 14, 9)));
        Scenes.Register(SurvivalResult, static _ => Match(survival: true, new GameOverInformation(GameOverType.lose, 3, 6)));
        Scenes.Register(Wait, static _ => OnlineLoadingContent.Build().Node.AddComponent<NoSearch>());
    }

    static void Opponent()
    {
        OnlineLoadingCommunicate.pairedInformation = new FOnFindCompetitor.PairedInformation
        {
            name = "Lan", countryCode = "VN", hatID = 5, weaponID = 0, pairedRealTime = Time.Realtime,
        };
        OnlineLoadingCommunicate.betCoin = 1000;
        if (FOnUsername.getUsername().Length == 0) Prefs.SetString(FOnUsername.usernameKey, "Robin");
    }

    internal static void Match(bool survival, GameOverInformation? verdict)
    {
        Opponent();
        var game = OnlineMatchContent.Build(survival, guard: false);
        game.watchConnection = false;
        game.Adapter!.linkToServer = false;
        if (verdict != null) game.Node.AddComponent<Verdict>().verdict = verdict;
    }

    /// <summary>The wait game with the search taken away, so nothing goes to a server.</summary>
    sealed class NoSearch : Behaviour
    {
        protected override void OnCreate()
        {
            foreach (var request in Objects.FindAll<OnlineLoadingCommunicate>()) Objects.DestroyImmediate(request.Node);
        }
    }

    /// <summary>Lets the count-in end, then brings the verdict.</summary>
    sealed class Verdict : Behaviour
    {
        public GameOverInformation verdict = null!;
        bool done;

        protected override void OnUpdate()
        {
            var game = GetComponent<OnlineMatchSceneController>();
            if (done || game == null || game.startMatch == null || !game.startMatch.Fired) return;
            done = true;
            if (game.Information is { } info) { info.playerScore = verdict.PlayerScore; info.playerHeadshot = 2; info.competitorScore = verdict.CompetitorScore; info.competitorHeadshot = 1; }
            game.scoreView?.setPlayerScore(verdict.PlayerScore);
            game.scoreView?.setCompetitorScore(verdict.CompetitorScore);
            game.gameOver(new FOnMatch.FinishInformation(verdict));
        }
    }
}
