/*
 * Fills one row from the entry that achievementID selects in the shared achievement list. Enabling
 * the row and claiming from it both lead to UpdateView, which re-reads the goal and rewrites the
 * texts, bar, chest and claim state. The ID must therefore be set before the row is enabled, or
 * UpdateView called again afterwards. Child nodes are looked up by name, and a missing one is
 * skipped.
 */
using System.Globalization;

namespace Fernwickdale.Services;

/// <summary>
/// One row of the achievement list: the goal's text, its coins, its progress (a count and a bar),
/// its kind's number, the chest it also gives, and the claim button while it is complete.
/// </summary>
public sealed class AchievementItemController : Behaviour
{
    public const string Highlight = "<color=\"#00ffff\">";

    public int achievementID;
    public Node? ChestTranform;
    public Image? ChestImage;
    public bool IsClaimable;

    RectLayout? _RectTransform;
    public RectLayout RectTransform => _RectTransform ??= GetComponent<RectLayout>()!;

    protected override void OnEnable() => UpdateView();

    ArchievementInfo? Entry
    {
        // An ID outside the list yields null, on which claiming and refreshing both return without
        // touching anything.
        get
        {
            var list = ArchievementList.instance.archievements;
            return achievementID >= 0 && achievementID < list.Length ? list[achievementID] : null;
        }
    }

    /// <summary>Bound to "Claim": pays the goal, then refreshes the row, the list and the achievement buttons.</summary>
    public void claim()
    {
        var entry = Entry;
        if (entry == null) return;
        // The goal is marked picked first, because the refreshes after it read the state this
        // changes.
        entry.script.setPicked();
        UpdateView();
        Node.GetComponentInParent<ArchievementController>()?.UpdateView();
        AchievementButtonController.UpdateButton();
    }

    public void UpdateView()
    {
        var entry = Entry;
        if (entry == null) return;
        var g = entry.script;
        int progress = g.progress, target = g.maximumValue;
        SetText("Description", g.description());
        SetText("Coin", g.getBonusCoin().ToString(CultureInfo.InvariantCulture));
        float fill;
        string count;
        if (g.rewardOnceADay)
        {
            count = Highlight + Number(Math.Min(progress, target)) + "</color>/" + Number(target);
            // The float cast keeps the fraction, so 3 of 4 fills 0.75; a target of zero or less
            // shows a full bar instead of dividing by it.
            fill = target > 0 ? Math.Clamp((float)progress / target, 0f, 1f) : 1f;
        }
        else
        {
            // Other goals count rewards, not progress: with 2 rewarded and a target of 10,
            // progress 7 shows 2/3 with an empty bar, and progress 10 shows 3/3 with a full one.
            int c = g.rewardedCount.getValue();
            bool done = progress >= target;
            count = Highlight + Number(done ? c + 1 : c) + "</color>/" + Number(c + 1);
            fill = done ? 1f : 0f;
        }
        var countNode = Node.Find("Count");
        if (countNode?.GetComponentInChildren<Text>(true) is { } countText) countText.Value = count;
        if (countNode?.Find("Process/Top")?.GetComponent<Image>() is { } bar) bar.FillAmount = fill;
        if (g.chestID >= 0 && g.chestID < ShopChestList.chests.Length)
        {
            // When the chest has no image, the sprite already shown stays.
            if (ChestImage != null) ChestImage.Sprite = ShopChestList.chests[g.chestID].getImage() ?? ChestImage.Sprite;
            ChestTranform?.SetActive(true);
        }
        else ChestTranform?.SetActive(false);
        SetText("Order", Number(entry.type + 1));
        // A daily goal already collected today hides its whole row, so the claim nodes below need
        // no update.
        if (g.rewardOnceADay && g.isPickedRewardToday())
        {
            IsClaimable = false;
            Node.SetActive(false);
            return;
        }
        IsClaimable = progress >= target;
        Node.Find("Claim")?.SetActive(IsClaimable);
        Node.Find("Nonclaim")?.SetActive(!IsClaimable);
    }

    static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);

    void SetText(string child, string value)
    {
        if (Node.Find(child)?.GetComponentInChildren<Text>(true) is { } text) text.Value = value;
    }
}
