/*
 * Registers one small avatar template per armour look, named by prefix and index, for the
 * head-to-head view. Register stores a closure for each look; Build then creates a root with a
 * scaled skeleton beneath it, gives a ClipPlayer that skeleton's animations, and hands the player
 * and the animation keys to the avatar controller.
 */
namespace Fernwickdale.Content;

/// <summary>
/// "Online Avatar 0" to "Online Avatar 7": one per armour, the armour's stickman drawn small on
/// the head-to-head view and animated through the skeleton animation.
/// </summary>
public static class OnlineAvatarTemplates
{
    public const string Prefix = CountdownScoreViewController.AvatarTemplatePrefix;
    public static readonly Vector2 Size = new(130, 130);

    public static void Register()
    {
        for (int i = 0; i < CountdownScoreViewController.AvatarCount && i < ArmorTemplates.Looks.Length; i++)
        {
            // Both locals are declared inside the loop so that each closure keeps its own pair;
            // capturing i instead would give them all its final value.
            var look = ArmorTemplates.Looks[i];
            var name = Prefix + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            Resources.RegisterTemplate(name, () => Build(name, look));
        }
    }

    static Node Build(string name, ArmorTemplates.Look look)
    {
        var root = new Node(name);
        root.AddComponent<RectLayout>().SizeDelta = Size;
        // Shrinks the preview's scale by the ratio of heights, so the figure fills the 130-high
        // avatar as it fills the preview.
        float scale = CharacterPreviewTemplates.Scale * Size.Y / CharacterPreviewTemplates.Size.Y;
        var graphic = new Node(CharacterPreviewTemplates.Graphic, root, new Vector2(0, -Size.Y / 2f + 8f)) { LocalScale = new Vector2(scale, scale) };
        graphic.AddComponent<RectLayout>().SizeDelta = Vector2.Zero;
        var skeleton = CharacterPreviewTemplates.Skeleton(look);
        skeleton.Build(graphic);
        var player = graphic.AddComponent<ClipPlayer>();
        player.Clips = skeleton.Animations.ToArray();
        player.Clip = skeleton.FindAnimation(CharacterPreviewTemplates.IdleKey);
        // Idle is selected but does not start by itself; playback is left to the controller.
        player.PlayAutomatically = false;
        var controller = root.AddComponent<OnlineCharacterSpineAvatarController>();
        controller.SkeletonGraphic = player;
        controller.IdleKey = CharacterPreviewTemplates.IdleKey;
        controller.SkillKey = CharacterPreviewTemplates.SkillKey;
        return root;
    }
}
