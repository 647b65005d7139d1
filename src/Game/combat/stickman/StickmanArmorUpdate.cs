namespace Fernwickdale.Combat;

/// <summary>
/// Dresses a live character in an armour taken from the armour's own character template: stick
/// colours, armour parts, maximum health, the hit and death sounds and the skill data.
/// </summary>
public class StickmanArmorUpdate : Behaviour
{
    public StickmanArcherCharacter? armors;

    /// <summary>
    /// Dresses <paramref name="stickman"/> as <paramref name="template"/>. Parts of an earlier
    /// armour are taken off first, so dressing again never doubles them. Parts put on take the
    /// character's side and are kept from touching the character's own body.
    /// </summary>
    public static void UpdateStickmanArmor(StickmanArcherCharacter? template, StickmanArcherCharacter? stickman, float healthScale)
    {
        if (template == null || stickman == null) return;
        var root = template.Node;
        var live = stickman.Node;

        foreach (var colour in root.GetComponentsInChildren<StickmanColorChange>(true))
        {
            var target = NodeAt(live, getPath(colour.Node, root), template.Node.Name);
            if (target != null) colour.ApplyColor(target);
        }

        RemoveArmorParts(stickman);
        foreach (var part in root.GetComponentsInChildren<ArmorUpdateRegister>(true))
        {
            var parent = NodeAt(live, getPath(part.Node.Parent ?? part.Node, root), template.Node.Name);
            if (parent == null) continue;
            var copy = Objects.Instantiate(part.Node, parent);
            copy.Name = part.Node.Name;
            // Worn in the template's drawing order: a part whose holder comes first is drawn under the bones that hang from it.
            var holder = part.Node.Parent;
            if (holder != null && holder != root) copy.SetSiblingIndex(Math.Min(holder.SiblingIndex, parent.Children.Count - 1));
            TakeSide(copy, live.Layer);
        }
        stickman.archer?.startGenerator?.refreshIgnoreCollider();

        var health = live.GetComponentInChildren<HealthController>(true);
        var templateHealth = root.GetComponentInChildren<HealthController>(true);
        if (health != null && templateHealth != null) health.setMaximumHealth(templateHealth.maximumHealth * healthScale);

        stickman.beHitSound = template.beHitSound;
        stickman.dieSound = template.dieSound;

        var skill = root.GetComponentInChildren<StickmanSkillInformation>(true);
        var archer = stickman.archer;
        if (skill == null || archer == null) return;
        if (skill.SkillClip == null) archer.SkillStickmanPrefab = root.Name.Replace("(Clone)", "").Trim();
        else
        {
            var anim = archer.anim;
            if (anim != null)
            {
                if (anim.HasState(StickmanArcherController.skillState)) anim.RemoveClip(StickmanArcherController.skillState);
                anim.AddClip(skill.SkillClip, StickmanArcherController.skillState);
            }
        }
        archer.SkillLoadingTime = skill.SkillLoadingTime;
        archer.SkillApplyTime = skill.SkillApplyTime;
    }

    /// <summary>Takes off every armour part the character wears.</summary>
    public static void RemoveArmorParts(StickmanArcherCharacter stickman)
    {
        foreach (var worn in stickman.Node.GetComponentsInChildren<ArmorUpdateRegister>(true))
            if (Alive(worn) && worn.Node != stickman.Node) Objects.DestroyImmediate(worn.Node);
    }

    /// <summary>
    /// Where a node of a character template sits, as a path another character of the same tree can
    /// be searched by: the names from the root's child down to the node's parent, joined by "/".
    /// A child of the root gives the empty path, which is the root itself; the root gives its own name.
    /// </summary>
    public static string getPath(Node node, Node root)
    {
        if (node == root) return root.Name;
        var parent = node.Parent;
        if (parent == null || parent == root) return "";
        var path = parent.Name;
        for (var p = parent.Parent; p != null && p != root; p = p.Parent) path = p.Name + "/" + path;
        return path;
    }

    /// <summary>The node at <paramref name="path"/> under <paramref name="root"/>; a path missing there is skipped with a log line.</summary>
    internal static Node? NodeAt(Node root, string path, string templateName)
    {
        var found = path.Length == 0 ? root : root.Find(path);
        if (found == null) Log.Info($"Armour \"{templateName}\": no \"{path}\" on {root.Name}; skipped");
        return found;
    }

    /// <summary>A copied part moves from the template layer onto the character's side.</summary>
    internal static void TakeSide(Node copy, int sideLayer)
    {
        if (sideLayer == StickmanUpdater.TemplateLayer) return;
        copy.Walk(n => { if (n.Layer == StickmanUpdater.TemplateLayer) n.Layer = sideLayer; });
    }
}
