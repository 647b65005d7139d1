namespace Fernwickdale.Content;

/// <summary>
/// "Showcase Armours": the eight characters of the catalogue side by side, each built by a slot
/// from the bow archer and dressed in its armour, with its name under it and its picture above.
/// </summary>
public static class ArmorShowcase
{
    public const string SceneName = "Showcase Armours";
    public const float Spacing = 225f;

    public static void Register() => Scenes.Register(SceneName, static _ => Build());

    static void Build()
    {
        var field = CombatStage.Build();
        var rows = ShopArmorList.armors;
        for (int i = 0; i < rows.Length; i++)
        {
            float x = (i - (rows.Length - 1) / 2f) * Spacing;
            var slotNode = new Node("Slot " + rows[i].ID, field.Node, new Vector2(x, CombatStage.GroundTop));
            slotNode.AddComponent<RectLayout>().SizeDelta = Vector2.Zero;
            var slot = slotNode.AddComponent<StickmanUpdater>();
            slot.stickmanName = WeaponTemplates.ArcherName;
            slot.normalType = i < rows.Length / 2;
            slot.watchRight = i < rows.Length / 2;
            slotNode.AddComponent<Dresser>().armor = i;

            var picture = new Node("Picture " + rows[i].ID, field.Node, new Vector2(x, 230f));
            picture.AddComponent<RectLayout>().SizeDelta = new Vector2(170f, 170f);
            var image = picture.AddComponent<Image>();
            image.Sprite = rows[i].getImage();
            image.RaycastTarget = false;

            var label = new Node("Name " + rows[i].ID, field.Node, new Vector2(x, CombatStage.GroundTop - 40f));
            label.AddComponent<RectLayout>().SizeDelta = new Vector2(Spacing - 10f, 40f);
            var text = label.AddComponent<Text>();
            text.Value = rows[i].name;
            text.FontSize = 28f;
            text.Alignment = TextAlign.MiddleCenter;
            text.Wrap = false;
            text.Color = Color.White;
            text.RaycastTarget = false;
        }
    }

    /// <summary>Dresses its slot's character in one armour of the catalogue once the slot has built it.</summary>
    sealed class Dresser : Behaviour
    {
        public int armor;

        protected override void OnCreate()
        {
            var slot = GetComponent<StickmanUpdater>();
            if (slot != null) slot.UpdateArmor(ShopArmorList.armors[armor]);
        }
    }
}
