namespace Fernwickdale.Content;

/// <summary>
/// "Showcase Character Previews": the eight characters' animated previews of the character
/// selection side by side on their plates, each with its name; every second one starts its skill
/// soon after the scene opens, so a look a second in catches it mid-jump. "Select Character
/// Santa": the character selection centred on Santa.
/// </summary>
public static class CharacterPreviewShowcase
{
    public const string SceneName = "Showcase Character Previews";

    /// <summary>The character selection centred on Santa, to see his card and preview in place.</summary>
    public const string SantaScene = "Select Character Santa";

    public static void Register()
    {
        Scenes.Register(SceneName, static _ => Build());
        Scenes.Register(SantaScene, static scene =>
        {
            SelectCharacterController.SinglePlayer = true;
            SelectCharacterController.TwoPlayerSelectState = 0;
            SelectCharacterContent.Build(scene);
            new Node("Showcase").AddComponent<MenuShowcaseDirector>().centre = 1;
        });
    }

    static void Build()
    {
        var background = MenuScreen.Begin(archers: false);
        _ = background;
        var canvas = MenuKit.Canvas("Canvas", 1).Node;
        var rows = ShopArmorList.armors;
        const float width = 232f;
        for (int i = 0; i < rows.Length; i++)
        {
            float x = (i - (rows.Length - 1) / 2f) * width;
            var plate = MenuKit.Panel(canvas, "Plate " + rows[i].ID, new Vector2(x, 20), new Vector2(width - 12f, 300f), new Color(0.8f, 0.88f, 0.95f), 24f, 6f);
            plate.RaycastTarget = false;
            var holder = MenuKit.Rect(plate.Node, "AnimationImage", new Vector2(0, 10), CharacterPreviewTemplates.Size);
            holder.Node.LocalScale = new Vector2(0.55f, 0.55f);
            var template = rows[i].getAnimationImage();
            if (template == null) continue;
            var preview = Objects.Instantiate(template, holder.Node);
            if (i % 2 == 1) preview.GetComponent<ShopCharacterAnimationImageController>()!.SkillDelayTime = new Vector2(0.4f, 0.4f);
            MenuKit.Label(canvas, "Name " + rows[i].ID, new Vector2(x, -160), new Vector2(width, 50), rows[i].name, 32f, Color.White);
        }
    }
}
