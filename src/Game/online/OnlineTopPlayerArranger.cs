/*
 * Builds a row per ranking entry at a height worked out from its index, sizes the content to fit
 * and scrolls to the player's row. AnimateArrange works on the rows setView made, so setView has
 * to come first. It puts the player's row back at its old height, shifts the rows in between by
 * one place, and starts one coroutine per moved row to bring each home. Heights are negative and
 * grow downwards from the top of the content.
 */
using System.Collections;

namespace Fernwickdale.Online;

/// <summary>
/// Lays the top players out as rows under the list's content, the player's own row from its own
/// template, and glides the player's row from its old place to its new one.
/// </summary>
public sealed class OnlineTopPlayerArranger : Behaviour
{
    public float paddingTop = 10f;
    public float paddingBottom = 10f;
    public float space = 90f;
    public AnimationCurve playerMoveCurve = AnimationCurve.Linear(0, 0, 1, 1);
    public AnimationCurve anotherPlayerMoveDownCurve = AnimationCurve.Linear(0, 0, 1, 1);
    public AnimationCurve anotherPlayerMoveUpCurve = AnimationCurve.Linear(0, 0, 1, 1);
    public OnlineTopPlayerItemController? player;
    public OnlineTopPlayerItemController? anotherPlayer;
    public readonly List<OnlineTopPlayerItemController> items = new();
    public FOnTopPlayer.PlayerList? playersInformation;
    public ScrollView? scrollRect;
    public RectLayout? scrollRectTransform;

    RectLayout Layout => RectLayout.Of(Node);

    protected override void OnCreate()
    {
        scrollRect ??= GetComponentInParent<ScrollView>(true);
        scrollRectTransform ??= scrollRect?.View;
    }

    /// <summary>
    /// The middle of slot i: with the default sizes row 0 sits at -55 and row 1 at -145.
    /// </summary>
    public float RowY(int i) => -(space * i + paddingTop + space * 0.5f);

    public void setView(FOnTopPlayer.PlayerList list)
    {
        playersInformation = list;
        var kids = Node.Children;
        // Runs backwards so that a removal cannot shift the children still to be visited. Both
        // templates stay, since the new rows are cloned from them.
        for (int c = kids.Count - 1; c >= 0; c--)
        {
            var kid = kids[c];
            if (kid == player?.Node || kid == anotherPlayer?.Node) continue;
            Objects.DestroyImmediate(kid);
        }
        items.Clear();
        var rows = list.playersInformation ?? [];
        int n = Math.Min(rows.Length, FOnTopPlayer.MaxRows);
        // Stays 0, which scrolls to the top, when the player's index is not among the rows laid
        // out.
        float playerY = 0;
        for (int i = 0; i < n; i++)
        {
            var template = i == list.playerIndex ? player : anotherPlayer;
            if (template == null) continue;
            var row = Objects.Instantiate(template, template.Node.Parent);
            var layout = RectLayout.Of(row.Node);
            layout.AnchoredPosition = new Vector2(layout.AnchoredPosition.X, RowY(i));
            row.setValue(rows[i], rows[i].rank);
            row.Node.SetActive(true);
            items.Add(row);
            if (i == list.playerIndex) playerY = RowY(i);
        }
        Layout.SetSizeWithCurrentAnchors(RectAxis.Vertical, paddingBottom + paddingTop + space * n);
        updateScrollRectCenter(playerY);
    }

    /// <summary>Scrolls so the row at height <paramref name="y"/> sits in the middle of the view, as far as the list allows.</summary>
    public void updateScrollRectCenter(float y)
    {
        if (scrollRect == null || scrollRectTransform == null) return;
        scrollRect.VerticalNormalizedPosition = 1f - ScrolledFraction(Layout.Size.Y, scrollRectTransform.Size.Y, y);
    }

    /// <summary>
    /// Returns 0 for the top and 1 for the bottom. With content 920 and view 400 the slack m is
    /// 520: y = -460 gives (460 - 200) / 520 = 0.5, up to 200 gives 0 and from 720 on gives 1. When
    /// the list fits the view, m is 0 and one of the two early returns is taken before the
    /// division.
    /// </summary>
    public static float ScrolledFraction(float content, float view, float y)
    {
        float m = Math.Max(content - view, 0f), v = Math.Abs(y);
        if (v <= view / 2f) return 0f;
        if (v >= m + view / 2f) return 1f;
        return (v - view / 2f) / m;
    }

    /// <summary>Moves the player's row from its old place (found by <paramref name="oldRank"/> or <paramref name="oldIndex"/>) to its new one.</summary>
    public void AnimateArrange(int playerIndex, int oldRank, int oldIndex, float speed, float delay)
    {
        if (items.Count == 0) return;
        int last = items.Count - 1;
        playerIndex = Math.Clamp(playerIndex, 0, last);
        // Only the upper end is capped: a negative index means the old place is unknown and leads
        // to the search by rank.
        oldIndex = Math.Min(oldIndex, last);
        var p = items[playerIndex];
        int k;
        if (oldIndex >= 0 && items[oldIndex].info?.rank == oldRank) k = oldIndex;
        else
        {
            // Sorts the new rows by rank with the player's counted at its old rank, and starts it
            // from where it lands. Ties keep row order: with ranks 0 to 4, the player at row 1 and
            // old rank 3, the order is 0, 2, 1, 3, 4, so k is 2.
            var order = Enumerable.Range(0, items.Count)
                .OrderBy(i => i == playerIndex ? oldRank : items[i].info?.rank ?? 0).ToList();
            k = order.IndexOf(playerIndex);
        }
        float yNew = RowY(playerIndex), yOld = RowY(k);
        // A speed of 0 or less gives no travel time, so the rows jump home once the delay is over.
        float T = speed > 0 ? Math.Abs(yNew - yOld) / speed : 0f;
        SetY(p, yOld);
        updateScrollRectCenter(yOld);
        StartRoutine(Move(p, yOld, yNew, T, delay, playerMoveCurve, follow: true));
        int d = Math.Abs(playerIndex - k);
        float t = d > 0 ? T / d : 0f;
        for (int i = 0; i < d; i++)
        {
            bool up = playerIndex < k;
            int j = up ? playerIndex + 1 + i : playerIndex - 1 - i;
            var row = items[j];
            // When the player rises, each row it passes stood one place higher before, so it
            // starts there and drops; when the player falls, the reverse.
            float home = RowY(j), shifted = up ? home + space : home - space;
            SetY(row, shifted);
            // Row i is due home at (d - i) * t, so rows nearest the old place go first and the
            // last arrives with the player's. With d = 3 and t = 1 s the waits are 2.2, 1.2 and
            // 0.2 s, each before a 0.8 s move.
            float wait = Math.Max((d - i) * t - 0.8f * t, 0f) + delay;
            StartRoutine(Move(row, shifted, home, 0.8f * t, wait, up ? anotherPlayerMoveUpCurve : anotherPlayerMoveDownCurve, follow: false));
        }
        p.animateRank(oldRank, T, delay);
    }

    static void SetY(OnlineTopPlayerItemController row, float y)
    {
        var layout = RectLayout.Of(row.Node);
        layout.AnchoredPosition = new Vector2(layout.AnchoredPosition.X, y);
    }

    IEnumerator Move(OnlineTopPlayerItemController row, float from, float to, float duration, float delay, AnimationCurve curve, bool follow)
    {
        if (delay > 0) yield return Wait.RealSeconds(delay);
        for (float t = 0; t < duration; t += Time.UnscaledDeltaTime)
        {
            // A later setView may destroy the row while this routine is still running.
            if (!Alive(row)) yield break;
            float y = from + (to - from) * curve.Evaluate(t / duration);
            SetY(row, y);
            if (follow) updateScrollRectCenter(y);
            yield return null;
        }
        if (!Alive(row)) yield break;
        SetY(row, to);
        if (follow) updateScrollRectCenter(to);
    }
}
