using System.Globalization;

namespace Fernwickdale.Shop;

/// <summary>
/// The "Open Chest Popup": opening a chest pays its coins and, by the chest's chance, gives a
/// character the player does not own yet, which is equipped at once. A chest opened here is taken
/// from the player's hold; the VIP chest is never held, so it leaves bought chests alone. The music
/// is lowered while the reward sound plays.
/// </summary>
public sealed class OpenChestPopupController : ClosingPopup
{
    public const string TemplateName = "Open Chest Popup";
    /// <summary>Real seconds from the open press to the coin recount and to the reward sound.</summary>
    public const float RecountDelay = 1.15f, SoundDelay = 0.7f;
    /// <summary>Real seconds the closed chest shakes before it opens.</summary>
    public const float ShakeSeconds = 0.5f;

    public Image? chestImage;
    public Text[] rewardedCoinTexts = [];
    public Image[] rewardWarriorImages = [];
    /// <summary>The result panels: 0 coins only, 1 coins and a character.</summary>
    public Node[] rewardedTransforms = [];
    public Node? OpenButtonTransform;
    public AudioSource? AudioSource;
    /// <summary>The chest's name, and the name of the character it gave.</summary>
    public Text? chestName, characterName;

    public ShopChestList.Chest? chest;
    /// <summary>Runs when the popup is hidden by its close button; empty unless set.</summary>
    public Action OnClose = static () => { };
    public bool volumeDown;
    /// <summary>The character the chest gave, or none.</summary>
    public ShopArmorList.Armor? character;
    public bool opened;

    /// <summary>The draws of the character chance and of the character given (seedable).</summary>
    public static Random random = Random.Shared;

    static OpenChestPopupController() => GameStatics.OnReset(static () => random = Random.Shared);

    /// <summary>A held chest can be opened.</summary>
    public static bool IsAvailable() => ShopChestList.getAvailableChest() != null;

    /// <summary>
    /// Opens the popup for <paramref name="chest"/>, or for the first held chest when none is
    /// given; <paramref name="OnClose"/> runs once the popup is gone, or at once with nothing to open.
    /// </summary>
    public static OpenChestPopupController? OpenChest(Action? OnClose, ShopChestList.Chest? chest)
    {
        chest ??= ShopChestList.getAvailableChest();
        if (chest == null) { OnClose?.Invoke(); return null; }
        OpenChestPopupController c;
        try { c = UniGOFunc.InstantiatePopup<OpenChestPopupController>(TemplateName); }
        catch (InvalidOperationException e)
        {
            // A bought chest stays held and is offered again on the next start.
            Log.Info("The chest is kept to open later: " + e.Message);
            OnClose?.Invoke();
            return null;
        }
        c.OnClosed = OnClose;
        c.chest = chest;
        c.open();
        return c;
    }

    protected override void OnCreate()
    {
        foreach (var panel in rewardedTransforms) panel?.SetActive(false);
    }

    protected override void OnStart()
    {
        if (chestImage != null && chest != null) chestImage.Sprite = chest.getImage() ?? chestImage.Sprite;
        if (chestName != null && chest != null) chestName.Value = chest.Name;
        OpenButtonTransform?.SetActive(true);
    }

    /// <summary>Bound to the open button: pays the chest once.</summary>
    public void OpenButton()
    {
        if (opened || chest == null) return;
        var c = chest;
        OpenButtonTransform?.SetActive(false);
        Wallet.Apply(c.RewardCoin, 0, () =>
        {
            opened = true;
            if (!ReferenceEquals(c, ShopChestList.VIPChest)) c.addNumber(-1);
            character = DrawCharacter(c.RewardChampion);
            if (character != null) GiveCharacter(character);
        }, countDelay: RecountDelay);
        StartRoutine(UniGOFunc.delayCoroutineRealtime(RewardedSound, SoundDelay));

        var text = c.RewardCoin.ToString(CultureInfo.InvariantCulture);
        foreach (var label in rewardedCoinTexts) if (label != null) label.Value = text;
        if (character != null)
        {
            foreach (var image in rewardWarriorImages) if (image != null) image.Sprite = character.getImage();
            if (characterName != null) characterName.Value = character.name;
        }
        // The closed chest shakes, then springs open on the result.
        if (chestImage != null)
        {
            var shaken = chestImage.Node;
            var rest = shaken.LocalPosition;
            TweenAction.addTweenAction(shaken, t => shaken.LocalPosition = rest + new Vector2(MathF.Sin(t * 40f) * 10f * (1f - t), 0f),
                new Vector2(0, 1), ShakeSeconds).ignoreTimeScale(true).onFinish = () => { shaken.LocalPosition = rest; OpenChestImage(); };
        }
        else OpenChestImage();
    }

    /// <summary>The chest springs open: the open sprite and the result panel for what it gave.</summary>
    public void OpenChestImage()
    {
        if (chest == null || !IsAlive) return;
        if (chestImage != null) chestImage.Sprite = chest.getImageOpen() ?? chestImage.Sprite;
        int shown = character != null ? 1 : 0;
        for (int i = 0; i < rewardedTransforms.Length; i++) rewardedTransforms[i]?.SetActive(i == shown);
    }

    /// <summary>By a chance of <paramref name="percent"/>, one of the characters not owned yet; none otherwise. No draw is made when every character is owned.</summary>
    public static ShopArmorList.Armor? DrawCharacter(float percent)
    {
        if (!(percent > 0f)) return null; // a chest without a chance never draws
        var armors = ShopArmorList.armors;
        int count = 0;
        for (int i = 1; i < armors.Length; i++) if (!armors[i].isHasBought()) count++;
        if (count == 0) return null;
        if (!(random.NextDouble() * 100.0 < percent)) return null;
        int pick = random.Next(0, count);
        for (int i = 1; i < armors.Length; i++)
        {
            if (armors[i].isHasBought()) continue;
            if (pick-- == 0) return armors[i];
        }
        return null;
    }

    /// <summary>The won character is owned from now, equipped, and the shop reloads the scene when it closes.</summary>
    static void GiveCharacter(ShopArmorList.Armor a)
    {
        a.pref.buy();
        ShopArmorList.setCurrentArmor(a.index);
        ShopArmorItemController.UpdateUIAll();
        foreach (var shop in Objects.FindAll<ShopCoinController>()) shop.changedWeapon = true;
    }

    void RewardedSound()
    {
        if (AudioSource == null) return;
        AudioSource.Stop();
        AudioSource.Play();
        BackgroundAudioController.i.VolumeDown(true);
        volumeDown = true;
        float length = AudioSource.Clip?.Length ?? 0f;
        StartRoutine(UniGOFunc.delayCoroutineRealtime(RestoreMusic, length));
    }

    void RestoreMusic()
    {
        if (!volumeDown) return;
        volumeDown = false;
        BackgroundAudioController.i.VolumeDown(false);
    }

    /// <summary>Bound to the close button.</summary>
    public void CloseButton()
    {
        close();
        OnClose?.Invoke();
    }

    /// <summary>The hide animation has ended.</summary>
    public void ChestFullyClosed() => Objects.Destroy(Node);

    protected override void OnDestroy()
    {
        RestoreMusic();
        base.OnDestroy();
    }
}
