using static Fernwickdale.Online.OnlineCommunicateGameplayController;

namespace Fernwickdale.Online;

/// <summary>
/// What both match modes send and hear: the own score total, health and item uses go to the
/// server; the opponent's come back, and the verdict, through the match controller's main-thread
/// queue, bound to the adapter that asked. <see cref="FOnCountdown"/> and <see cref="FOnSurvival"/>
/// differ only in the clock's head start.
/// </summary>
public static class FOnMatch
{
    public sealed class PlayerAddScoreInformation
    {
        public int score;
        /// <summary>1 when the point came from a head shot, else 0.</summary>
        public byte scoreID;
    }

    public sealed class PlayerHealthInformation
    {
        /// <summary>Health as a fraction of the maximum, 0 to 1.</summary>
        public float currentHealth;
        /// <summary>0 damage, 1 head shot, 2 explosion, 3 health buff.</summary>
        public byte healthChangeType;
    }

    public sealed class PlayerItemInformation
    {
        /// <summary>0 health, 1 super damage, 2 shield, 3 freeze.</summary>
        public byte itemID;
        public float health;
    }

    public sealed class StartInformation
    {
        /// <summary>Seconds already gone on the server since the pairing.</summary>
        public float latency;
    }

    public sealed class FinishInformation
    {
        public GameOverInformation gameOverType;
        public FinishInformation(GameOverInformation verdict) => gameOverType = verdict;
    }

    /// <summary>What the adapter hears; each runs on the main thread while the adapter lives and the link stands.</summary>
    public interface IListener
    {
        void OnStart(StartInformation start);
        void OnCompetitorScore(PlayerAddScoreInformation score);
        void OnCompetitorHealth(PlayerHealthInformation health);
        void OnCompetitorItem(PlayerItemInformation item);
        void OnFinish(FinishInformation finish);
    }

    /// <summary>One match's hold on the server: its sends and its four subscriptions, taken away by <see cref="Release"/>.</summary>
    public sealed class Link
    {
        readonly OnlineCommunicateGameplayController controller;
        readonly OCAction<int, byte> score;
        readonly OCAction<double, byte> hit;
        readonly OCAction<byte, double> item;
        readonly OCAction<GameOverInformation> over;
        bool released;

        internal Link(OnlineCommunicateGameplayController controller, EngineObject owner, IListener listener)
        {
            this.controller = controller;
            score = new OCAction<int, byte>(owner, (s, id) => listener.OnCompetitorScore(new PlayerAddScoreInformation { score = s, scoreID = id }));
            hit = new OCAction<double, byte>(owner, (h, kind) => listener.OnCompetitorHealth(new PlayerHealthInformation { currentHealth = (float)h, healthChangeType = kind }));
            item = new OCAction<byte, double>(owner, (id, h) => listener.OnCompetitorItem(new PlayerItemInformation { itemID = id, health = (float)h }));
            over = new OCAction<GameOverInformation>(owner, v =>
            {
                // Unsubscribed before the verdict is handled, so a second verdict finds no one.
                Release();
                listener.OnFinish(new FinishInformation(v));
            });
            controller.onDoneGetScore.Add(score);
            controller.onDoneBeHit.Add(hit);
            controller.onDoneUsingItemSupportEnemy.Add(item);
            controller.onGameOver.Add(over);
        }

        public bool Released => released;

        public void PutScore(int total, byte scoreID) { if (!released) controller.PutScore(total, scoreID); }
        public void Behit(byte healthChangeType, float health) { if (!released) controller.Behit(healthChangeType, health); }
        public void Usingitem(byte itemID, float health) { if (!released) controller.Usingitem(itemID, health); }

        public void Release()
        {
            if (released) return;
            released = true;
            controller.onDoneGetScore.Remove(score);
            controller.onDoneBeHit.Remove(hit);
            controller.onDoneUsingItemSupportEnemy.Remove(item);
            controller.onGameOver.Remove(over);
        }
    }

    /// <summary>
    /// The clock's head start: the real time since the pairing plus the pairing's transit, less
    /// the scene-load allowance, never below 0; all in single precision.
    /// </summary>
    public static float Latency(float now, float pairedRealTime, double lagTime) =>
        MathF.Max(0f, MathF.Max(0f, now - pairedRealTime) + (float)lagTime - OnlineLoadingCommunicate.loadSceneDelayStandardTime);

    internal static Link StartGame(EngineObject owner, IListener listener, bool survival)
    {
        var paired = OnlineLoadingCommunicate.pairedInformation;
        float paidAt = paired?.pairedRealTime ?? Time.Realtime;
        double lag = paired?.lagTime ?? 0;
        listener.OnStart(new StartInformation { latency = Latency(Time.Realtime, paidAt, lag) });
        // The survival clock starts from the pairing's transit alone, as the server's does.
        if (survival) listener.OnStart(new StartInformation { latency = (float)lag });
        return new Link(OnlineCommunicateGameplayController.i, owner, listener);
    }
}
