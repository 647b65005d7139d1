namespace Fernwickdale.Combat;

/// <summary>
/// The slot that holds one stickman: on its first activation it builds the character from a
/// weapon's character template, turns it to face its way, puts it on its side (physics layers and
/// picture set), dresses it in the armour the game mode calls for and passes its death, arrow hits
/// and health changes on, so scenes can listen to the slot before the character exists.
/// </summary>
public class StickmanUpdater : Behaviour
{
    /// <summary>The layer every template starts on.</summary>
    public const int TemplateLayer = 5;

    public sealed class InitializedEvent : GameEvent<StickmanUpdater> { }
    public sealed class HealthChange : GameEvent<float, float, StickmanArcherCharacter.HealthChangeType> { }

    /// <summary>The character template to build: a weapon's resource name.</summary>
    public string stickmanName = "";
    /// <summary>The side: true is the first (layer 8, first picture set), false the second (16, second set).</summary>
    public bool normalType = true;
    public bool dieforCoin;
    public float healthScale = 1f;
    [NotCopied] public StickmanArcherCharacter? stickman;
    public InitializedEvent onInitialized = new();
    public ArrowController.ArrowEvent onArrowHit = new();
    public bool watchRight = true;
    public bool useTrialArmor;
    public bool useArmor;
    public bool TrialArmorLeft;
    public bool TrialArmorRight;
    /// <summary>Seconds from death until the archer's body is removed; negative: never.</summary>
    public float onDieDestroyTime = 1f;
    public HealthChange onHealthChange = new();
    public GameEvent onDie = new();
    public int[] originLayers = [TemplateLayer];
    public int[] type1Layers = [8];
    public int[] type2Layers = [16];
    public bool forceUseVideoReward = true;
    public bool lowHealthAlert;

    /// <summary>The armour row the character wears; none when it wears none.</summary>
    [NotCopied] public ShopArmorList.Armor? armor;

    public bool _watchRight { get => watchRight; set => watchRight = value; }

    bool built;

    protected override void OnCreate() => Build();

    void Build()
    {
        if (built) return;
        built = true;

        var template = Resources.Load<StickmanArcherCharacter>(stickmanName);
        var character = Node.GetComponentInChildren<StickmanArcherCharacter>(true);
        if (template == null)
        {
            Log.Info($"No character template \"{stickmanName}\"");
            if (character == null)
            {
                onInitialized.Invoke(this);
                return;
            }
        }
        if (character == null)
        {
            character = Objects.Instantiate(template!.Node, Node).GetComponent<StickmanArcherCharacter>()!;
            character.weaponID = WeaponIndex(stickmanName);
        }

        stickman = character;
        setWatchRight(watchRight);
        character.Node.LocalPosition = Vector2.Zero;
        character.onDie.AddListener(onStickmanDie);
        character.dieforCoin = dieforCoin;
        updateType(normalType);
        character.Node.SetActive(true);

        var archer = character.archer;
        if (archer != null)
        {
            archer.onArrowHit.AddListener((damage, arrow, collision) => onArrowHit.Invoke(damage, arrow, collision));
            archer.StickmanPrefab = stickmanName;
        }
        character.forceUseVideoReward = forceUseVideoReward;
        character.lowHealthAlert = lowHealthAlert;
        var health = character.health ?? character.Node.GetComponentInChildren<HealthController>(true);
        if (health != null)
        {
            health.lowHealthAlert = lowHealthAlert;
            health.onHealthChange.AddListener(RelayHealthChange);
        }

        var row = ChooseArmor();
        if (row != null) UpdateArmor(row);
        // Without an armour the slot's health factor still counts: stronger opponents get more health.
        if (armor == null && health != null && healthScale != 1f) health.setMaximumHealth(health.maximumHealth * healthScale);
        onInitialized.Invoke(this);
    }

    void RelayHealthChange(float current, float maximum)
    {
        var changes = stickman?.healthChanges;
        var kind = changes != null && changes.Count > 0 ? changes[^1] : StickmanArcherCharacter.HealthChangeType.damage;
        onHealthChange.Invoke(current, maximum, kind);
    }

    /// <summary>The armour this slot's mode calls for: a two-player pick, none, the trial, or the one equipped.</summary>
    ShopArmorList.Armor? ChooseArmor()
    {
        if (TrialArmorLeft || TrialArmorRight) return ShopArmorList.getTwoPlayerArmor(left: TrialArmorLeft);
        if (!useArmor) return null;
        var list = ShopArmorList.armors;
        int trial = ShopArmorList.getWeaponTrial();
        if (useTrialArmor && trial >= 0) return list[Math.Clamp(trial, 0, list.Length - 1)];
        return ShopArmorList.getCurrentArmor();
    }

    /// <summary>
    /// Dresses the character in an armour row, taking off the armour it wore before (parts and
    /// stick colours); a row without a character template leaves the character as it is.
    /// </summary>
    public void UpdateArmor(ShopArmorList.Armor? row)
    {
        var character = stickman;
        if (row == null || !Alive(character)) return;
        var template = row.prefab();
        if (template == null)
        {
            Log.Info($"No character template \"{row.getPrefabResourcesName()}\"; the character keeps its looks");
            return;
        }
        if (armor != null) RestoreSticks(character!);
        StickmanArmorUpdate.UpdateStickmanArmor(template, character, healthScale);
        armor = row;
        updateType(normalType);
    }

    /// <summary>Gives the character the weapon model of another character template (its armour stays).</summary>
    public void UpdateWeapon(StickmanArcherCharacter? Source)
    {
        if (!Alive(stickman) || Source == null) return;
        StickmanWeaponUpdateFunction.SetWeapon(stickman, Source);
        updateType(normalType);
    }

    /// <summary>Changes the character's weapon in place to the weapon of that resource name.</summary>
    public bool changeWeapon(string resourceName)
    {
        var source = Resources.Load<StickmanArcherCharacter>(resourceName);
        if (!Alive(stickman) || source == null) return false;
        UpdateWeapon(source);
        stickmanName = resourceName;
        stickman!.weaponID = WeaponIndex(resourceName);
        var archer = stickman.archer;
        if (archer != null)
        {
            archer.StickmanPrefab = resourceName;
            archer.UpdateWeapon();
        }
        return true;
    }

    public void setWatchRight(bool watchRight)
    {
        this.watchRight = watchRight;
        var archer = Alive(stickman) ? stickman!.Node.GetComponentInChildren<StickmanArcherController>(true) : null;
        if (archer != null) archer.Node.LocalScale = new Vector2(watchRight ? 1f : -1f, 1f);
    }

    /// <summary>Puts the character on a side: its active objects change layer and picture set.</summary>
    public void updateType(bool normalType)
    {
        this.normalType = normalType;
        if (!Alive(stickman)) return;
        var targets = normalType ? type1Layers : type2Layers;
        ApplySide(stickman!.Node, targets, normalType);
    }

    void ApplySide(Node node, int[] targets, bool first)
    {
        if (!node.ActiveSelf) return;
        int i = Array.IndexOf(originLayers, node.Layer);
        if (i >= 0 && i < targets.Length) node.Layer = targets[i];
        var swap = node.GetComponent<ObjectSwitchImage>();
        if (swap != null && swap.IsActiveAndEnabled)
        {
            if (first) swap.type1();
            else swap.type2();
        }
        var children = node.Children;
        for (int k = 0; k < children.Count; k++) ApplySide(children[k], targets, first);
    }

    public void onStickmanDie()
    {
        onDie.Invoke();
        var character = stickman;
        if (!Alive(character) || character!.immortal) return;
        var archer = character.archer;
        if (onDieDestroyTime >= 0f && archer != null) Objects.Destroy(archer.Node, onDieDestroyTime);
        var breakout = Node.GetComponentInChildren<ObjectBreakout>(true);
        if (breakout != null) breakout.Enabled = true;
    }

    static int WeaponIndex(string resourceName)
    {
        var weapons = WeaponPref.weapons;
        for (int i = 0; i < weapons.Length; i++)
            if (weapons[i].resourceName == resourceName) return i;
        return -1;
    }

    /// <summary>Stick images back to the colours and visibility of the character's own weapon template.</summary>
    void RestoreSticks(StickmanArcherCharacter character)
    {
        var own = Resources.Load<StickmanArcherCharacter>(stickmanName);
        if (own == null) return;
        var source = new List<Image>();
        var live = new List<Image>();
        own.Node.GetComponentsInChildren(source, true);
        foreach (var image in source)
        {
            if (!StickmanColorChange.IsStick(image)) continue;
            var path = PathFrom(image.Node, own.Node);
            var target = path.Length == 0 ? character.Node : character.Node.Find(path);
            if (target == null) continue;
            live.Clear();
            target.GetComponents(live);
            foreach (var l in live)
                if (StickmanColorChange.IsStick(l)) { l.Color = image.Color; l.Enabled = image.Enabled; }
        }
    }

    static string PathFrom(Node node, Node root)
    {
        if (node == root) return "";
        var path = node.Name;
        for (var p = node.Parent; p != null && p != root; p = p.Parent) path = p.Name + "/" + path;
        return path;
    }
}
