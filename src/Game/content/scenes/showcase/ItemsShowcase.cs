namespace Fernwickdale.Content;

/// <summary>
/// "Showcase Items": every pick-up hanging in a row over the arena, a bomb barrel going off beside
/// two stickmen (the one without a shield is thrown, the shielded one stands), a frozen stickman
/// in its ice, a winged carrier up in the air with its passenger, and the two portals of a teleport. The barrel goes off on frame
/// <see cref="BlastFrame"/>, so a screenshot a few frames later shows the fireball.
/// </summary>
public static class ItemsShowcase
{
    public const string SceneName = "Showcase Items";
    public const int BlastFrame = 24;

    public static void Register() => Scenes.Register(SceneName, static _ => Build());

    static void Build()
    {
        var field = CombatStage.Build();
        var shelf = new Node("Pickups", field.Node, new Vector2(0, 330));
        RectLayout.Of(shelf).SizeDelta = new Vector2(1400, 10);
        var names = PickupTemplates.Pickups;
        for (int i = 0; i < names.Length; i++)
        {
            var item = Objects.Instantiate(Resources.LoadTemplate(names[i])!, shelf);
            item.Position = new Vector2(-650f + i * 260f, 330f);
            item.GetComponent<Rigidbody>()!.Simulated = false;
            var label = new Node("Label", item, new Vector2(0, -75));
            RectLayout.Of(label).SizeDelta = new Vector2(240, 36);
            var text = label.AddComponent<Text>();
            text.Value = names[i];
            text.FontSize = 26f;
            text.Color = new Color(0.1f, 0.12f, 0.2f);
            text.Alignment = TextAlign.MiddleCenter;
            text.RaycastTarget = false;
        }

        var barrel = Objects.Instantiate(Resources.LoadTemplate(BarrelTemplate.Name)!, field.Node);
        barrel.Position = new Vector2(-180f, CombatStage.GroundTop + 70f);
        CombatStage.Place(field, StickmanCharacterTemplate.Name, -330f, PhysicsLayers.StickmanA, facingLeft: false); // caught by the blast
        var shielded = CombatStage.Place(field, StickmanCharacterTemplate.Name, -20f, PhysicsLayers.StickmanB, facingLeft: true);
        var frozen = CombatStage.Place(field, StickmanCharacterTemplate.Name, 330f, PhysicsLayers.StickmanB, facingLeft: true);
        var passenger = new Node("Passenger", field.Node);
        passenger.Position = new Vector2(-720f, CombatStage.GroundTop);
        var passengerSlot = new Node("Slot", passenger);
        passenger.SetActive(false);
        passengerSlot.AddComponent<StickmanUpdater>().stickmanName = StickmanCharacterTemplate.Name;
        passenger.SetActive(true);
        var carrier = Objects.Instantiate(Resources.LoadTemplate(CarrierTemplate.Name)!, field.Node);

        var director = barrel.AddComponent<ShowcaseDirector>();
        director.carrier = carrier.GetComponent<FlyStickmanController>();
        director.passenger = passenger;
        director.barrel = barrel.GetComponent<BoomController>();
        director.shielded = shielded;
        director.frozen = frozen;

        var teleport = new Node("Teleport", field.Node);
        teleport.AddComponent<TeleportController>();
        foreach (var x in new[] { 620f, 840f })
        {
            var station = new Node("Station", teleport, new Vector2(x, CombatStage.GroundTop + 110f));
            RectLayout.Of(station).SizeDelta = new Vector2(140, 200);
            var image = station.AddComponent<Image>();
            image.Sprite = Resources.Load<Sprite>(PickupSprites.Portal);
            image.RaycastTarget = false;
            var trigger = station.AddComponent<CircleCollider>();
            trigger.Radius = 60f;
            trigger.IsTrigger = true;
        }
    }

    /// <summary>Shields one stickman and freezes another at once, then sets the barrel off.</summary>
    sealed class ShowcaseDirector : Behaviour
    {
        public BoomController? barrel;
        public StickmanArcherCharacter? shielded;
        public StickmanArcherCharacter? frozen;
        public FlyStickmanController? carrier;
        public Node? passenger;
        int frames;

        protected override void OnUpdate()
        {
            frames++;
            if (frames == 2)
            {
                shielded?.addShield(true, false, 60f);
                frozen?.addFreeze(true);
                if (carrier != null && passenger != null)
                {
                    carrier.applyFlight(passenger);
                    carrier.stickmanUpdater!.Node.Position += new Vector2(0f, 330f); // up in the air
                }
            }
            if (frames == BlastFrame) barrel?.OnBoomCollision(null, null);
        }
    }
}
