using System.Globalization;

namespace Fernwickdale.Modes;

/// <summary>
/// The free character trial offered from the start screen: a popup that offers one character the
/// player does not own, picked at random, for one game after a rewarded video. Once a free trial
/// has been taken the offer is not made again until the game is restarted.
/// </summary>
public class CharacterFreeTrialController : Behaviour
{
    public const string TemplateName = "Character Free Trial";
    public const string VideoPlacement = "CharacterTrilItem";
    public const string TitleText = "CharacterFreeTrialTitle";

    /// <summary>Free trials taken since the game started; never saved.</summary>
    public static int TrialCount;
    /// <summary>The draws of the offer's choice.</summary>
    public static Random random = Random.Shared;

    /// <summary>The offered character.</summary>
    [NotCopied] public ShopArmorList.Armor? Armor;
    public Node? AnimationImage;
    public Text? Title;
    public Text? HealthText;
    public Text? SkillText;
    public Popup? popup;

    static CharacterFreeTrialController() => GameStatics.OnReset(static () => { TrialCount = 0; random = Random.Shared; });

    /// <summary>How many offers the start screen may make: none once a free trial was taken, else one per character not owned.</summary>
    public static int getNotificationCount()
    {
        if (TrialCount > 0) return 0;
        int n = 0;
        foreach (var row in ShopArmorList.armors)
            if (!row.isHasBought()) n++;
        return n;
    }

    /// <summary>Opens the popup with a character picked at random among those not owned (the last one when all are owned).</summary>
    public static CharacterFreeTrialController ShowNotification()
    {
        var controller = UniGOFunc.InstantiatePopupAdsSize<CharacterFreeTrialController>(TemplateName);
        controller.Armor = Choose();
        controller.popup?.show();
        return controller;
    }

    /// <summary>Each character not owned draws a key from 0 to 999; the highest key wins, the later row among equals.</summary>
    public static ShopArmorList.Armor Choose()
    {
        var rows = ShopArmorList.armors;
        ShopArmorList.Armor? best = null;
        int bestKey = -1;
        foreach (var row in rows)
        {
            if (row.isHasBought()) continue;
            int key = random.Next(0, 1000);
            if (key >= bestKey) { best = row; bestKey = key; }
        }
        return best ?? rows[^1];
    }

    protected override void OnStart()
    {
        var row = Armor ?? Choose();
        Armor = row;
        if (AnimationImage != null)
        {
            var template = row.getAnimationImage();
            if (template != null)
            {
                var preview = Objects.Instantiate(template, AnimationImage);
                if (preview.GetComponent<RectLayout>() is { } r) r.AnchoredPosition = Vector2.Zero;
            }
            else
            {
                var node = new Node("Preview", AnimationImage);
                node.AddComponent<RectLayout>().SizeDelta = AnimationImage.GetComponent<RectLayout>()?.SizeDelta ?? new Vector2(260, 260);
                var image = node.AddComponent<Image>();
                image.Sprite = row.getImage();
                image.RaycastTarget = false;
            }
        }
        // The name goes in as plain text: a translation with stray braces cannot break the title.
        if (Title != null) Title.Value = GameLanguage.getText(TitleText).Replace("{0}", row.name, StringComparison.Ordinal);
        if (HealthText != null) HealthText.Value = ((int)MathF.Round(row.boostHealth + 100f, MidpointRounding.AwayFromZero)).ToString(CultureInfo.InvariantCulture);
        if (SkillText != null) SkillText.Value = row.SkillDescription;
    }

    /// <summary>The try button: a rewarded video of its own placement, and the trial only when it was watched to the end.</summary>
    public void TryButton() => AdsManager.Request(VideoPlacement, () => { if (IsAlive) ButtonClicked(); }, static () => { });

    /// <summary>After the video: the offered character is tried in the next game, which starts now.</summary>
    public void ButtonClicked()
    {
        // One free trial per run, however often the video is reported.
        if (TrialCount > 0 || Armor == null) return;
        TrialCount += 1;
        ShopArmorList.setWeaponTrial(Armor.index);
        popup?.hide();
        SceneManager.playingScene();
    }

    public void close() => popup?.hide();

    // A hidden popup is done with for good.
    protected override void OnDisable() => Objects.Destroy(Node);
}
