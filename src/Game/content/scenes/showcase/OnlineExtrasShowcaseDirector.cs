/*
 * Waits two frames after start, then runs whichever stagings its flags ask for, in one coroutine.
 * The flags are read only after that wait, so a scene can set them right after AddComponent.
 * Ranking data goes through the shared state that OnlineExtrasShowcase.Publish writes under its
 * lock.
 */
using socketplugin;

namespace Fernwickdale.Content;

/// <summary>Stages the lobby's extras for a look (see <see cref="OnlineExtrasShowcase"/>).</summary>
public sealed class OnlineExtrasShowcaseDirector : Behaviour
{
    public bool topPlayers, gifts, chat;

    protected override void OnStart() => StartRoutine(Stage());

    System.Collections.IEnumerator Stage()
    {
        yield return null;
        yield return null;
        if (topPlayers)
        {
            // Last visit the player was eighth; the server now has them fourth.
            OnlineExtrasShowcase.Publish(12, 7);
            // Taken between the two Publish calls, so it holds the ranking with the player at
            // index 7 (eighth) while the shared state moves on to index 3 (fourth).
            var before = FOnTopPlayer.getRanking();
            OnlineExtrasShowcase.Publish(12, 3);
            FOnTopPlayer.setPlayerList(before);
            OnlineTopPlayerPopupController.Show();
        }
        if (gifts)
        {
            OnlineGiftPref.getGiftID();
            Prefs.SetInt(OnlineGiftPref.onlineGiftKey, 2);
            // Puts the root 225 behind the current play time, so that much has already elapsed
            // when the buttons and popup refresh below.
            OnlineGiftPref.rootTimePoint = OnlineGiftPref.PlayTime() - 225f;
            foreach (var b in Objects.FindAll<OnlineGiftButtonController>()) b.UpdateUI();
            OnlineGiftController.show();
        }
        if (chat)
        {
            yield return Wait.RealSeconds(5f);   // the vs panel's count-in
            var c = Objects.FindFirst<OnlineChatController>();
            // Without a chat or its panel the routine ends here and no bubble is staged.
            if (c?.viewPanel == null) yield break;
            c.viewPanel.addPlayerMessage(OnlineChatMessageList.getString(1));
            c.viewPanel.addCompetitorMessage("<color=red>Nice shoot!</color> [b]gg[/b]");
            yield return Wait.RealSeconds(0.4f);
            c.viewPanel.addCompetitorMessage(ChatEmoticonList.emos[3].key);
        }
    }
}
