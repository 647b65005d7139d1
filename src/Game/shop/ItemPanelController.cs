using System.Globalization;

namespace Fernwickdale.Shop;

/// <summary>
/// The in-game item panel: four slots ("health", "superarrow", "shield", "freeze"). Touching a
/// slot, or pressing 1 to 4, uses that item on the player's stickman: one from the stock while
/// there is one, else bought with coins at the price the slot shows. Nothing is spent when the
/// item has no effect (full health, a super arrow already held, nobody to freeze). Items picked
/// up in the arena fly into their slot and join the same stock.
/// </summary>
public class ItemPanelController : Behaviour
{
    public const string HealthSlot = "health";
    public const string SuperArrowSlot = "superarrow";
    public const string ShieldSlot = "shield";
    public const string FreezeSlot = "freeze";

    /// <summary>The panel animator's flag: true while the panel is out.</summary>
    public const string ShowParameter = "show";
    /// <summary>The animator state the panel rests in while out.</summary>
    public const string ShownState = "Show";
    /// <summary>The animator state the panel rests in while tucked away.</summary>
    public const string HiddenState = "Hide";

    /// <summary>What a health item heals.</summary>
    public const float HealthAmount = 110f;
    /// <summary>How long a shield from the panel lasts, seconds.</summary>
    public const float ShieldSeconds = 5f;
    /// <summary>Alpha of a slot's icon while its stock is empty.</summary>
    public const float EmptyIconAlpha = 0.3f;

    enum Item { Health, SuperArrow, Shield, Freeze }

    Animator? _anim;
    Animator? anim => _anim ??= Node.GetComponent<Animator>();

    protected override void OnStart() => updateUI();

    protected override void OnUpdate()
    {
        if (Input.GetKeyDown(Key.Alpha1)) touchedHealth();
        if (Input.GetKeyDown(Key.Alpha2)) touchedSA();
        if (Input.GetKeyDown(Key.Alpha3)) touchedShield();
        if (Input.GetKeyDown(Key.Alpha4)) touchedFreeze();
    }

    // ---------------------------------------------------------------- touches

    public void touchedHealth() => Touch(Item.Health);
    public void touchedSA() => Touch(Item.SuperArrow);
    public void touchedShield() => Touch(Item.Shield);
    public void touchedFreeze() => Touch(Item.Freeze);

    void Touch(Item item)
    {
        var slot = Node.Find(SlotName(item));
        if (slot == null) return;
        if (!TryReadPrice(slot, out int price))
        {
            Log.Info($"Item slot \"{slot.Name}\" shows no price; nothing used");
            return;
        }
        var player = getPlayer();
        if (!Alive(player))
        {
            Log.Info("No player to use the item on");
            return;
        }
        if (Stock(item) <= 0)
        {
            if (!Wallet.ApplyIf(-price, 0, () => Apply(item, player!))) return;
        }
        else
        {
            if (!Apply(item, player!)) return;
            AddStock(item, -1);
            UpdateItemNumber();
            ArchievementList.instance.addUseItemArchievement(1);
        }
        updateUI();
    }

    static bool Apply(Item item, StickmanArcherCharacter player) => item switch
    {
        Item.Health => player.addHealth(HealthAmount),
        Item.SuperArrow => player.superArrow(),
        Item.Shield => player.addShield(false, true, ShieldSeconds),
        _ => player.freezeEnemy(false),
    };

    /// <summary>The integer on the first visible label inside the slot: the stock count, or the price once the stock is empty.</summary>
    static bool TryReadPrice(Node slot, out int price)
    {
        price = 0;
        var label = FirstVisibleText(slot);
        return label != null && int.TryParse(label.PlainText.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out price);
    }

    static Text? FirstVisibleText(Node node)
    {
        if (!node.ActiveSelf) return null;
        var text = node.GetComponent<Text>();
        if (text != null && text.Enabled) return text;
        var children = node.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = FirstVisibleText(children[i]);
            if (found != null) return found;
        }
        return null;
    }

    // ---------------------------------------------------------------- the player

    /// <summary>
    /// Where the online match scenes keep their player. The panel cannot look the match scenes up
    /// (they stand in a later room than the shop), so each one names its own when it is made.
    /// </summary>
    static Func<StickmanArcherCharacter?>? countdownPlayer, survivalPlayer;

    static ItemPanelController() => GameStatics.OnReset(static () => { countdownPlayer = null; survivalPlayer = null; });

    /// <summary>The countdown match scene names where its player is found (null: nowhere).</summary>
    public static void UseCountdownPlayer(Func<StickmanArcherCharacter?>? player) => countdownPlayer = player;

    /// <summary>The survival match scene names where its player is found (null: nowhere).</summary>
    public static void UseSurvivalPlayer(Func<StickmanArcherCharacter?>? player) => survivalPlayer = player;

    /// <summary>
    /// The player's stickman, by the scene being played: a level or endless round, the countdown
    /// match, the survival match; none anywhere else.
    /// </summary>
    public StickmanArcherCharacter? getPlayer()
    {
        var scene = Scenes.ActiveName ?? "";
        if (scene.Contains("PlayingScene", StringComparison.Ordinal)) return RoundPlayer();
        if (scene.Contains("Countdown", StringComparison.Ordinal)) return countdownPlayer?.Invoke();
        if (scene.Contains("Survival", StringComparison.Ordinal)) return survivalPlayer?.Invoke();
        if (scene.Contains("LvLScence", StringComparison.Ordinal)) return RoundPlayer();
        return null;
    }

    static StickmanArcherCharacter? RoundPlayer()
    {
        var round = PlayingSceneController.instance;
        return Alive(round) ? round!.player : null;
    }

    // ---------------------------------------------------------------- showing

    /// <summary>Shows or hides the slots, unless the panel is already out.</summary>
    public void showPanel(bool show)
    {
        if (Alive(anim) && anim!.GetBool(ShowParameter)) return;
        var children = Node.Children;
        for (int i = 0; i < children.Count; i++) children[i].SetActive(show);
    }

    /// <summary>Animation event at the end of the slide-in.</summary>
    public void _showPanel() => showPanel(true);

    /// <summary>Animation event at the end of the slide-out.</summary>
    public void _hidePanel() => showPanel(false);

    /// <summary>Every count display in the panel, hidden ones included, shows the stock again.</summary>
    public void UpdateItemNumber()
    {
        foreach (var count in Node.GetComponentsInChildren<ItemNumberCountController>(true))
            count.UpdateNumberCount();
    }

    /// <summary>Each slot's icon is dimmed, and its press effect off, while its stock is empty.</summary>
    public void updateUI()
    {
        UpdateSlot(ShieldSlot, ItemPref.getShieldItem());
        UpdateSlot(HealthSlot, ItemPref.getHealthItem());
        UpdateSlot(FreezeSlot, ItemPref.getFreezeItem());
        UpdateSlot(SuperArrowSlot, ItemPref.getSuperDamageItem());
    }

    void UpdateSlot(string name, int count)
    {
        var slot = Node.Find(name);
        if (slot == null) return;
        var label = slot.Find("number/text")?.GetComponent<Text>();
        if (label != null) label.Value = count.ToString(CultureInfo.InvariantCulture);
        var lurch = slot.GetComponent<ButtonLurchController>();
        if (lurch != null) lurch.Enabled = count > 0;
        var icon = slot.Find("icon")?.GetComponent<Image>();
        if (icon != null)
        {
            var c = icon.Color;
            icon.Color = new Color(c.R, c.G, c.B, count <= 0 ? EmptyIconAlpha : 1f);
        }
    }

    // ---------------------------------------------------------------- pick-ups

    public void takeHealthItem(Node item, float duration) => Take(Item.Health, item, duration);
    public void takeSuperArrowItem(Node item, float duration) => Take(Item.SuperArrow, item, duration);
    public void takeShieldItem(Node item, float duration) => Take(Item.Shield, item, duration);
    public void takeFreezeItem(Node item, float duration) => Take(Item.Freeze, item, duration);

    /// <summary>A picked-up item joins its stock and flies into its slot, which then shows the new count.</summary>
    void Take(Item kind, Node item, float duration)
    {
        AddStock(kind, 1);
        if (!Alive(item)) { Refresh(); return; }
        var body = item.GetComponent<Rigidbody>();
        if (body != null) Objects.Destroy(body);
        var box = item.GetComponent<BoxCollider>();
        if (box != null) Objects.Destroy(box);
        var slot = Node.Find(SlotName(kind));
        if (slot != null) Tweens.Move(item, SlotPositionSeenFrom(slot, item), duration).SetEase(Ease.Linear);
        Objects.Destroy(item, duration);
        Invoke(Refresh, duration);
    }

    void Refresh()
    {
        UpdateItemNumber();
        updateUI();
    }

    /// <summary>Where the slot shows on screen, in the world the item lives in.</summary>
    static Vector2 SlotPositionSeenFrom(Node slot, Node item)
    {
        var rect = slot.GetComponent<RectLayout>();
        var slotCanvas = slot.GetComponentInParent<Canvas>();
        var itemCanvas = item.GetComponentInParent<Canvas>();
        if (rect == null || slotCanvas == itemCanvas) return slot.Position;
        var screen = EventSystem.ScreenPointOf(rect);
        var camera = itemCanvas != null ? itemCanvas.ViewCamera : Camera.Main;
        return camera != null ? camera.ScreenToWorldPoint(screen) : screen;
    }

    // ---------------------------------------------------------------- stocks

    static string SlotName(Item item) => item switch
    {
        Item.Health => HealthSlot,
        Item.SuperArrow => SuperArrowSlot,
        Item.Shield => ShieldSlot,
        _ => FreezeSlot,
    };

    static int Stock(Item item) => item switch
    {
        Item.Health => ItemPref.getHealthItem(),
        Item.SuperArrow => ItemPref.getSuperDamageItem(),
        Item.Shield => ItemPref.getShieldItem(),
        _ => ItemPref.getFreezeItem(),
    };

    static void AddStock(Item item, int n)
    {
        switch (item)
        {
            case Item.Health: ItemPref.addHealthItem(n); break;
            case Item.SuperArrow: ItemPref.addSuperDamageItem(n); break;
            case Item.Shield: ItemPref.addShieldItem(n); break;
            default: ItemPref.addFreezeItem(n); break;
        }
    }
}
