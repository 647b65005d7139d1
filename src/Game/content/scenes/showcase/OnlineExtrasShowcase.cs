using socketplugin;

namespace Fernwickdale.Content;

/// <summary>
/// The lobby's extras staged without a server: "Select Play Mode Top Players" (the ranking the
/// server would send, the player eighth, gliding to fourth; yesterday's top), "Select Play Mode
/// Gifts" (the gift popup, two gifts taken, the third counting) and "Online Chat" (a countdown
/// match after its count-in, with the player's line and the opponent's emoticon in the bubbles).
/// </summary>
public static class OnlineExtrasShowcase
{
    public const string TopPlayers = "Select Play Mode Top Players";
    public const string Gifts = "Select Play Mode Gifts";
    public const string Chat = "Online Chat";

    public static void Register()
    {
        Scenes.Register(TopPlayers, static scene =>
        {
            SelectPlayModeContent.Build(scene);
            new Node("Showcase").AddComponent<OnlineShowcaseDirector>();
            new Node("Extras").AddComponent<OnlineExtrasShowcaseDirector>().topPlayers = true;
        });
        Scenes.Register(Gifts, static scene =>
        {
            SelectPlayModeContent.Build(scene);
            new Node("Showcase").AddComponent<OnlineShowcaseDirector>();
            new Node("Extras").AddComponent<OnlineExtrasShowcaseDirector>().gifts = true;
        });
        Scenes.Register(Chat, static _ =>
        {
            OnlineMatchShowcase.Match(survival: false, verdict: null);
            new Node("Extras").AddComponent<OnlineExtrasShowcaseDirector>().chat = true;
        });
    }

    /// <summary>A ranking of <paramref name="rows"/> rows with the player at <paramref name="own"/>, as the server sends it.</summary>
    public static void Publish(int rows, int own)
    {
        string[] names = ["Ann", "Bobby", "Chen", "Dara", "Emil", "Femi", "Gus", "Hana", "Ines", "Jo", "Kai", "Lena"];
        string[] countries = ["GB", "FR", "CN", "BR", "DE", "NG", "US", "VN", "ES", "XK", "JP", ""];
        var list = new List<Ranking>();
        for (int i = 0; i < rows; i++)
            list.Add(new Ranking(i, i == own ? "You" : names[i % names.Length], countries[i % countries.Length], 60 - i * 4));
        lock (ShareNetWork.rankingLock)
        {
            ShareNetWork.liranking = list;
            ShareNetWork.yourindexranking = own;
            for (int i = 0; i < 5; i++) ShareNetWork.historyranking[i] = new Ranking(i, names[(i + 3) % names.Length], countries[(i + 2) % countries.Length], 41 - i * 5);
        }
    }
}
