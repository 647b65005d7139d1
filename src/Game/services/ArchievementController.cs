/*
 * Opens, fills and lays out the achievement popup. showAchievementPopup reuses a list already
 * under some canvas or makes one from its template, and show switches it on. OnCreate copies a row
 * for each entry of ArchievementList, so an index into achievements is also an index into that
 * list, which UpdateView relies on. Enabling the node refreshes and stacks the rows, then starts
 * the AutoScroll routine, which measures the stacked rows to find its target position.
 */
using System.Collections;

namespace Fernwickdale.Services;

/// <summary>
/// The achievement list: one row per goal, each kind showing only its lowest tier not claimed
/// today, stacked from the top. When it opens it scrolls to the first row that can be claimed.
/// It is kept and shown again while it exists; its hide animation ends by switching it off.
/// </summary>
public sealed class ArchievementController : Behaviour
{
    public const string TemplateName = "Achievement";
    /// <summary>The space between the tops of two stacked rows.</summary>
    public float rowStep = 104f;

    public AchievementItemController[] achievements = Array.Empty<AchievementItemController>();
    public ScrollView? ScrollRect;
    public AnimationCurve? ScrollCurve;

    Animator? _anim;
    public Animator? anim => _anim ??= GetComponent<Animator>();

    /// <summary>The open list, made on first need on the top canvas; shown and drawn over everything.</summary>
    public static ArchievementController? showAchievementPopup()
    {
        ArchievementController? popup = null;
        foreach (var canvas in Objects.FindAll<Canvas>())
        {
            // Inactive children are searched too, so a list switched off by deactive is found here
            // and not built twice.
            popup = canvas.Node.GetComponentInChildren<ArchievementController>(true);
            if (popup != null) break;
        }
        if (popup == null)
        {
            var canvas = UniGOFunc.uppderCanvas();
            var template = Resources.Load<ArchievementController>(TemplateName);
            if (canvas == null || template == null) { Log.Info("The achievement list cannot be opened here"); return null; }
            popup = Objects.Instantiate(template, canvas.Node);
        }
        popup.Node.SetAsLastSibling();
        popup.show();
        return popup;
    }

    protected override void OnCreate()
    {
        var template = Node.GetComponentInChildren<AchievementItemController>(true);
        if (template == null) { Log.Error("The achievement list has no row"); return; }
        // Switched off before it is copied, so each copy has its achievementID before it is
        // switched on.
        template.Node.SetActive(false);
        var parent = template.Node.Parent!;
        int count = ArchievementList.instance.archievements.Length;
        achievements = new AchievementItemController[count];
        for (int i = 0; i < count; i++)
        {
            var row = Objects.Instantiate(template, parent);
            row.achievementID = i;
            row.Node.Name = "Achievement " + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            achievements[i] = row;
            row.Node.SetActive(true);
        }
        // The template has no goal and no place in achievements, so Stack would never position it.
        Objects.DestroyImmediate(template.Node);
    }

    protected override void OnEnable()
    {
        if (!RemoveAdsPref.IsAdRemoved()) GlobalFunction.showAds(false);
        UpdateView();
        StopAllRoutines();
        StartRoutine(AutoScroll());
    }

    protected override void OnDisable()
    {
        // Tested afresh on closing: if adverts were removed while the list was open, they are not
        // asked for again.
        if (!RemoveAdsPref.IsAdRemoved()) GlobalFunction.showAds(true);
    }

    public void show()
    {
        Node.SetActive(true);
        anim?.SetBool(Popup.ShowParameter, true);
    }

    /// <summary>Bound to the close button and the back key; a promotion may follow.</summary>
    public void hide()
    {
        // Without an animator no hide animation would end in deactive, so the node is switched off
        // directly.
        if (anim != null) anim.SetBool(Popup.ShowParameter, false);
        else deactive();
        StartScreenNotificationController.ShowNotification(1);
    }

    /// <summary>The end of the hide animation.</summary>
    public void deactive() => Node.SetActive(false);

    /// <summary>Each kind shows its lowest tier not claimed today; the shown rows are stacked from the top.</summary>
    public void UpdateView()
    {
        var list = ArchievementList.instance.archievements;
        for (int i = 0; i < achievements.Length; i++)
        {
            bool first = true;
            for (int j = 0; j < achievements.Length; j++)
            {
                if (list[j].type != list[i].type) continue;
                var goal = list[j].script;
                // Reading script has already run the daily reset, so this tests the goal as it
                // stands today. Repeatable goals are never skipped.
                if (goal.rewardOnceADay && goal.isPickedRewardToday()) continue;
                var row = achievements[j];
                if (!Alive(row)) continue;
                // The list holds the tiers of a kind in rising order. With no kill goal claimed,
                // row 0 (50 kills) is shown and rows 1 and 2 are hidden.
                if (first)
                {
                    row.Node.SetActive(true);
                    row.UpdateView();
                    first = false;
                }
                else row.Node.SetActive(false);
            }
        }
        Stack();
    }

    void Stack()
    {
        int shown = 0;
        foreach (var row in achievements)
        {
            if (!Alive(row) || !row.Node.ActiveSelf) continue;
            var rect = row.RectTransform;
            // The half step puts each anchor in the middle of its slot: at a rowStep of 104, three
            // rows sit at -52, -156 and -260, in a content 312 high.
            rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, -rowStep * (shown + 0.5f));
            shown++;
        }
        // The content is never made shorter than the view, even with few rows or none.
        if (ScrollRect?.Content is { } content)
            content.SizeDelta = new Vector2(content.SizeDelta.X, MathF.Max(rowStep * shown, ScrollRect.View.SizeDelta.Y));
    }

    IEnumerator AutoScroll()
    {
        var content = Node.Find("Content");
        // World corners are measured below, so the content must have reached full size; the scale
        // is tested again after each of three frame ends.
        for (int i = 0; i < 3; i++)
        {
            while (content != null && content.LossyScale.X < 0.999f) yield return null;
            yield return Wait.EndOfFrame;
        }
        if (ScrollRect == null) yield break;
        // Enabled before the search, so the list can be scrolled even when no row is claimable and
        // the routine stops early.
        ScrollRect.Enabled = true;
        AchievementItemController? target = null;
        foreach (var row in achievements)
            if (Alive(row) && row.Node.ActiveInHierarchy && row.IsClaimable) { target = row; break; }
        if (target == null || ScrollRect.Content == null) yield break;
        // Drops a scroll still running from an earlier opening, which would otherwise set the same
        // position.
        UniGOFunc.removeAllComponent(Node, typeof(TweenAction));
        var corners = new Vector2[4];
        var rowCorners = new Vector2[4];
        ScrollRect.Content.GetWorldCorners(corners);
        target.RectTransform.GetWorldCorners(rowCorners);
        float bottom = corners[0].Y, top = corners[1].Y;
        float h = rowCorners[1].Y - rowCorners[0].Y, c = (rowCorners[0].Y + rowCorners[1].Y) / 2f;
        float span = top - bottom - h;
        // A position of 1 is the top and 0 the bottom. With content 624 high and rows of 104, the
        // third row's centre is 364 above the bottom, giving (364 - 52) / 520 = 0.6. Content no
        // taller than the row gives 1.
        float to = span > 0f ? Math.Clamp((c - bottom - h / 2f) / span, 0f, 1f) : 1f;
        float from = ScrollRect.VerticalNormalizedPosition;
        var scroll = ScrollRect;
        // The tween runs for a second, so each step checks that the scroll view still exists.
        var tween = TweenAction.addTweenAction(Node, v => { if (Alive(scroll)) scroll.VerticalNormalizedPosition = v; }, new Vector2(from, to), 1f, ScrollCurve);
        tween.ignoreTimeScale(true);
        tween.clampDeltaTime = 0.03f;
    }
}
