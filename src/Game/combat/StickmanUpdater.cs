namespace Fernwickdale.Combat;

/// <summary>
/// The slot that holds one stickman character: on its first activation it builds the character
/// named by <see cref="stickmanName"/>, turns it to its facing, puts it on its side and passes its
/// death and hits on. (A small version: the full loadout with armours comes with the shop.)
/// </summary>
public class StickmanUpdater : Behaviour
{
    public sealed class InitializedEvent : GameEvent<StickmanUpdater> { }

    public string stickmanName = "";
    public bool normalType = true;
    public bool dieforCoin;
    public float healthScale = 1f;
    [NotCopied] public StickmanArcherCharacter? stickman;
    public InitializedEvent onInitialized = new();
    public ArrowController.ArrowEvent onArrowHit = new();
    public bool watchRight = true;
    public float onDieDestroyTime = 1f;
    public GameEvent onDie = new();
    public bool forceUseVideoReward = true;
    public bool lowHealthAlert;

    public bool _watchRight { get => watchRight; set => watchRight = value; }

    protected override void OnCreate()
    {
        var template = Resources.LoadTemplate(stickmanName);
        var existing = Node.GetComponentInChildren<StickmanArcherCharacter>(includeInactive: true);
        if (template == null && existing == null)
        {
            onInitialized.Invoke(this);
            return;
        }
        var character = existing;
        if (character == null)
        {
            var copy = Objects.Instantiate(template!, Node);
            character = copy.GetComponent<StickmanArcherCharacter>();
            if (character == null) { onInitialized.Invoke(this); return; }
            character.weaponID = Array.FindIndex(WeaponPref.weapons, w => w.resourceName == stickmanName);
        }
        stickman = character;
        setWatchRight(watchRight);
        character.Node.LocalPosition = Vector2.Zero;
        character.onDie.AddListener(onStickmanDie);
        character.dieforCoin = dieforCoin;
        updateType(normalType);
        character.Node.SetActive(true);
        character.archer?.onArrowHit.AddListener((d, a, c) => onArrowHit.Invoke(d, a, c));
        character.forceUseVideoReward = forceUseVideoReward;
        character.lowHealthAlert = lowHealthAlert;
        if (character.archer != null) character.archer.StickmanPrefab = stickmanName;
        if (character.health != null && healthScale != 1f)
            character.health.setMaximumHealth(character.health.maximumHealth * healthScale);
        onInitialized.Invoke(this);
    }

    /// <summary>Turns the character: its archer looks right, or is mirrored to look left.</summary>
    public void setWatchRight(bool watchRight)
    {
        this.watchRight = watchRight;
        if (!EngineObject.Alive(stickman)) return;
        var archer = stickman!.Node.GetComponentInChildren<StickmanArcherController>(includeInactive: true);
        if (archer != null) archer.Node.LocalScale = new Vector2(watchRight ? 1f : -1f, 1f);
    }

    /// <summary>Puts the character on its side: the template layer becomes the side's layer.</summary>
    public void updateType(bool normalType)
    {
        this.normalType = normalType;
        if (!EngineObject.Alive(stickman)) return;
        int layer = normalType ? 8 : 16;
        Apply(stickman!.Node, layer);
    }

    static void Apply(Node node, int layer)
    {
        if (!node.ActiveSelf) return;
        if (node.Layer == 5) node.Layer = layer;
        foreach (var child in node.Children) Apply(child, layer);
    }

    public void onStickmanDie()
    {
        onDie.Invoke();
        if (!EngineObject.Alive(stickman) || stickman!.immortal) return;
        if (onDieDestroyTime >= 0f && stickman.archer != null) Objects.Destroy(stickman.archer.Node, onDieDestroyTime);
    }
}
