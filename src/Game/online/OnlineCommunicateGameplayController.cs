using socketplugin;

namespace Fernwickdale.Online;

/// <summary>
/// The match side of the server link: the opponent's score, items, health and chat, and the
/// verdict. Its listener methods run on the receive thread; each refreshes the sign of life (on the
/// login controller) and queues its work here, run on the main thread once a frame.
/// </summary>
public sealed class OnlineCommunicateGameplayController : OnlineCommunicateController,
    getscoreListener, usingitemsupportenemyListener, behitListener, gameoverListener, chatListener, unavailabletableListener
{
    public const string ObjectName = "OnlineCommunicateGameplayController";

    public enum GameOverType
    {
        win = 0,
        lose = 1,
        draw = 2,
        unavailabe = 3,
    }

    /// <summary>The verdict as one subscriber sees it (a fresh record for each).</summary>
    public sealed class GameOverInformation
    {
        public GameOverType Type;
        public int PlayerScore;
        public int CompetitorScore;

        public GameOverInformation(GameOverType type, int playerScore, int competitorScore)
        {
            Type = type;
            PlayerScore = playerScore;
            CompetitorScore = competitorScore;
        }

        public override string ToString() => $"{Type} {PlayerScore}:{CompetitorScore}";
    }

    static volatile OnlineCommunicateGameplayController? _i;

    public readonly List<OCAction<int, byte>> onDoneGetScore = new();
    public readonly List<OCAction<byte, double>> onDoneUsingItemSupportEnemy = new();
    public readonly List<OCAction<double, byte>> onDoneBeHit = new();
    public readonly List<OCAction<GameOverInformation>> onGameOver = new();
    public readonly List<OCAction<string>> onDoneChat = new();

    static OnlineCommunicateGameplayController() => GameStatics.OnReset(static () => _i = null);

    public OnlineCommunicateGameplayController() : base("online match message") { }

    /// <summary>The one controller, made (and registered with the dispatcher) when there is no live one.</summary>
    public static OnlineCommunicateGameplayController i
    {
        get
        {
            var c = _i;
            if (Usable(c)) return c!;
            c = Make<OnlineCommunicateGameplayController>(ObjectName);
            var m = ShareNetWork.session.itsMessenger;
            m.setScoreListener(c);
            m.setUsingitemEnemyListener(c);
            m.setbehitListener(c);
            m.setGameoverListener(c);
            m.setChatListener(c);
            m.setUnvaliableListener(c);
            _i = c;
            return c;
        }
    }

    protected override void Forget()
    {
        if (_i == this) _i = null;
    }

    // ---- requests (main thread) ----

    public void PutScore(int score, byte idscore) => ShareNetWork.center.callputscore(modeldevice, score, idscore);

    public void Usingitem(byte item, double health) => ShareNetWork.center.callusingitem(modeldevice, item, health);

    public void Behit(byte idDamage, double health) => ShareNetWork.center.callbehit(modeldevice, idDamage, health);

    public void Chat(string text) => ShareNetWork.center.callchat(modeldevice, text);

    // ---- listeners (receive thread) ----

    public void donegetscore(int score, byte idscore)
    {
        OnlineCommunicateLoginController.Reconnected();
        ExecuteOnMainThread.Enqueue(() => Subscribers.Each(onDoneGetScore, static a => a.obj, a => a.Invoke(score, idscore), "score subscriber"));
    }

    public void doneusingitemsupportenemy(byte item, double heath)
    {
        OnlineCommunicateLoginController.Reconnected();
        ExecuteOnMainThread.Enqueue(() => Subscribers.Each(onDoneUsingItemSupportEnemy, static a => a.obj, a => a.Invoke(item, heath), "item subscriber"));
    }

    public void donebehit(double heath, byte iddamage)
    {
        OnlineCommunicateLoginController.Reconnected();
        ExecuteOnMainThread.Enqueue(() => Subscribers.Each(onDoneBeHit, static a => a.obj, a => a.Invoke(heath, iddamage), "health subscriber"));
    }

    public void donechat(string text)
    {
        OnlineCommunicateLoginController.Reconnected();
        ExecuteOnMainThread.Enqueue(() => Subscribers.Each(onDoneChat, static a => a.obj, a => a.Invoke(text), "chat subscriber"));
    }

    /// <summary>
    /// A win or a loss: the own side is the winner when the device ids match; the winner is given
    /// the larger of the two scores.
    /// </summary>
    public void donewinlose(string deviceID, int player1, int player2)
    {
        OnlineCommunicateLoginController.Reconnected();
        ExecuteOnMainThread.Enqueue(() =>
        {
            bool own = string.Equals(deviceID, modeldevice, StringComparison.Ordinal);
            int high = Math.Max(player1, player2), low = Math.Min(player1, player2);
            Deliver(own ? GameOverType.win : GameOverType.lose, own ? high : low, own ? low : high);
        });
    }

    public void donedraw(int player1, int player2)
    {
        OnlineCommunicateLoginController.Reconnected();
        Verdict(GameOverType.draw, player1, player2);
    }

    public void doneunavailable()
    {
        OnlineCommunicateLoginController.Reconnected();
        Verdict(GameOverType.unavailabe, 0, 0);
    }

    void Verdict(GameOverType type, int player, int competitor) => ExecuteOnMainThread.Enqueue(() => Deliver(type, player, competitor));

    void Deliver(GameOverType type, int player, int competitor) =>
        Subscribers.Each(onGameOver, static a => a.obj, a => a.Invoke(new GameOverInformation(type, player, competitor)), "game over subscriber");
}
