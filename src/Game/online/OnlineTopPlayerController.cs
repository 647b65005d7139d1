/*
 * Two coroutines start together: one shows the stored ranking at the end of the frame, the other
 * polls every 0.1 s for a received ranking that differs from OldRanking. The first difference sets
 * isUpdatedRanking, which nothing here clears, so the polling starts a single rebuild. That
 * rebuild stores the new list, hands it to the arranger and animates from the place the arranger
 * was showing.
 */
using System.Collections;

namespace Fernwickdale.Online;

/// <summary>
/// The top players view: shows the list last stored at once and, when the server's ranking differs
/// from it, rebuilds itself once from the new ranking, gliding the player's row to its new place.
/// </summary>
public sealed class OnlineTopPlayerController : Behaviour
{
    public const string ShowParameter = "show";
    public const float CheckSeconds = 0.1f;
    public const float MoveSpeed = 155f;

    public Node? panel;
    public OnlineTopPlayerArranger? arranger;
    public Animator? anim;
    /// <summary>
    /// Goes back to an empty delegate after being called, so no caller needs a null test.
    /// </summary>
    public Action release = static () => { };
    public bool isUpdatedRanking;
    public FOnTopPlayer.PlayerList? OldRanking;

    protected override void OnCreate() => anim ??= GetComponent<Animator>();

    protected override void OnStart()
    {
        panel?.SetActive(true);
        StartRoutine(ShowStored());
        StartRoutine(Watch());
    }

    IEnumerator ShowStored()
    {
        yield return Wait.EndOfFrame;
        var stored = FOnTopPlayer.requestTopPlayerInformation(this, _ =>
        {
            release();
            release = static () => { };
        }, out release);
        if (stored?.playersInformation != null)
        {
            OldRanking = FOnTopPlayer.getPlayerList();
            if (OldRanking != null) arranger?.setView(OldRanking);
            anim?.SetBool(ShowParameter, true);
        }
    }

    IEnumerator Watch()
    {
        while (true)
        {
            yield return Wait.RealSeconds(CheckSeconds);
            if (!isUpdatedRanking && FOnTopPlayer.ReceivedCount() > 0 && FOnTopPlayer.DiffersFrom(OldRanking))
            {
                // Set before the rebuild starts, because that waits for the end of the frame and
                // the polling goes on meanwhile.
                isUpdatedRanking = true;
                StartRoutine(Rebuild(FOnTopPlayer.getRanking()));
            }
        }
    }

    IEnumerator Rebuild(FOnTopPlayer.PlayerList list)
    {
        yield return Wait.EndOfFrame;
        var rows = list.playersInformation ?? [];
        if (rows.Length > 0 && arranger != null)
        {
            FOnTopPlayer.setPlayerList(list);
            int oldIndex = -1, oldRank = -1;
            // Has to be read before setView, which replaces the arranger's list; both values stay
            // -1 when nothing was shown.
            var shown = arranger.playersInformation;
            if (shown?.playersInformation is { Length: > 0 } before)
            {
                oldIndex = shown.playerIndex;
                oldRank = before[Math.Clamp(oldIndex, 0, before.Length - 1)].rank;
            }
            arranger.setView(list);
            anim?.SetBool(ShowParameter, true);
            if (rows.Length > 1)
            {
                int newRank = rows[Math.Clamp(list.playerIndex, 0, rows.Length - 1)].rank;
                // Without an old rank the new one serves as the start, so the place label has
                // nothing to count and, with rows in rank order, the player's row does not glide.
                arranger.AnimateArrange(list.playerIndex, oldRank == -1 ? newRank : oldRank, oldIndex, MoveSpeed, 0);
            }
        }
        OldRanking = FOnTopPlayer.getPlayerList();
    }

    protected override void OnDestroy()
    {
        release();
        release = static () => { };
    }

    /// <summary>The rename button: logs out and opens the lobby again, which asks for a new name.</summary>
    public void RenameButton()
    {
        OnlineCommunicateLoginController.i.LogOut();
        // Set before the lobby loads; the name popup clears it when it starts.
        OnlineSelectNameController.forceRename = true;
        OnlineSceneManager.loadSelectMode();
    }
}
