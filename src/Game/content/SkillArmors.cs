namespace Fernwickdale.Content;

/// <summary>
/// Which skill each armour carries: the skill part rides inside one of the armour's own pieces
/// (the one worn on the head when there is one), so whatever the armour dresses takes the skill
/// along, with the armour's own strength.
/// </summary>
public static class SkillArmors
{
    /// <summary>One armour's skill: the part template and its damage and push (0: the part's own).</summary>
    public readonly record struct Skill(string ArmorId, string Part, float Damage = 0f, float Force = 0f);

    public static readonly Skill[] Skills =
    [
        new("santa", SkillEffectTemplates.Santa),
        new("xcap", SkillEffectTemplates.Ironman),
        new("witch", SkillEffectTemplates.Spiderman),
        new("chevalier", SkillEffectTemplates.Ironman, 40f, 800f),
        new("cowboy", SkillEffectTemplates.Cowboy),
        new("viking", SkillEffectTemplates.Santa, 60f, 1400f),
        new("zombie", SkillEffectTemplates.Spiderman),
    ];

    public const string Head = "Head_HHH";

    public static void Register()
    {
        foreach (var s in Skills)
        {
            var skill = s;
            Resources.DecorateTemplate(ArmorTemplates.Prefix + skill.ArmorId, root => Wear(root, skill));
        }
        foreach (var look in ArmorTemplates.Looks)
            Resources.DecorateTemplate(ArmorTemplates.Prefix + look.Id, BreakOffPieces);
    }

    /// <summary>Every armour piece flies off a dead character as a loose copy of itself that falls and goes.</summary>
    static void BreakOffPieces(Node root)
    {
        foreach (var piece in root.GetComponentsInChildren<ArmorUpdateRegister>(true))
        {
            var node = piece.Node;
            var image = node.GetComponent<Image>();
            var rect = node.GetComponent<RectLayout>();
            if (image?.Sprite == null || rect == null) continue;
            string name = ProjectileEffectTemplates.LoosePrefix + node.Name;
            string sprite = image.Sprite.Name;
            var size = rect.SizeDelta;
            if (!Resources.HasTemplate(name)) Resources.RegisterTemplate(name, () => ProjectileEffectTemplates.BuildLoose(name, sprite, size));
            var breakout = node.AddComponent<ObjectBreakout>();
            breakout.Enabled = false;
            breakout.destroytime = 3f;
            breakout.breakForceMin = new Vector2(-60f, 220f);
            breakout.breakForceMax = new Vector2(40f, 380f);
            breakout.updatePrefab = Resources.Load<RectLayout>(name);
        }
    }

    /// <summary>The armour piece worn on the head, or else the first piece.</summary>
    static Node? PieceOf(Node root)
    {
        var pieces = root.GetComponentsInChildren<ArmorUpdateRegister>(true);
        var head = StickmanCharacterTemplate.ImageOf(root, Head);
        foreach (var p in pieces)
            for (var n = p.Node.Parent; n != null; n = n.Parent)
                if (n == head) return p.Node;
        return pieces.Length > 0 ? pieces[0].Node : null;
    }

    static void Wear(Node root, Skill skill)
    {
        var part = Resources.LoadTemplate(skill.Part);
        var piece = PieceOf(root);
        if (piece == null || part == null) return;
        var copy = Objects.Instantiate(part, piece);
        copy.Name = skill.Part;
        copy.LocalPosition = Vector2.Zero;
        copy.Layer = PhysicsLayers.UI;
        switch (copy.GetComponent<StickmanSkillAction>())
        {
            case IronmanSkillController laser:
                if (skill.Damage > 0f) laser.damage = skill.Damage;
                if (skill.Force > 0f) laser.Force = skill.Force;
                break;
            case SantaSkillController strike:
                if (skill.Damage > 0f) strike.damage = skill.Damage;
                if (skill.Force > 0f) strike.Force = skill.Force;
                break;
            case CowboySkillController shot:
                if (skill.Damage > 0f) shot.damage = skill.Damage;
                if (skill.Force > 0f) shot.Force = skill.Force;
                break;
        }
    }
}
