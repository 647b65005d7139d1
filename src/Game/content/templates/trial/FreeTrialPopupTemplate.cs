/*
 * Builds the character trial popup as a template, with all actions going to one
 * CharacterFreeTrialController. Build makes the full-screen root and its components first, then
 * the panel, and stores on the controller the title, picture holder, health and skill texts that
 * it is to fill. The close button and the back key both end in close, and the large button calls
 * TryButton. Fixed captions are translated during the build; the offered character's own details
 * stay empty.
 */
namespace Fernwickdale.Content;

/// <summary>
/// The popup "Character Free Trial": the dimmed screen, a plate with the title, the offered
/// character's picture, its health and skill, the try button (a rewarded video) and a close button.
/// </summary>
public static class FreeTrialPopupTemplate
{
    static readonly Vector2 PanelSize = new(900, 720);

    public static void Register() => Resources.RegisterTemplate(CharacterFreeTrialController.TemplateName, Build);

    static Node Build()
    {
        var root = new Node(CharacterFreeTrialController.TemplateName);
        var rect = root.AddComponent<RectLayout>();
        // Anchors at opposite corners with no extra size make the root cover its parent at any
        // resolution.
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        // The backdrop takes raycasts, so taps beside the panel don't reach the screen behind it.
        RoundUi.Picture(root, null, RoundUi.Backdrop, raycast: true);
        root.AddComponent<Animator>().Controller = Resources.Load<AnimatorController>(UiAnimations.PopupController);
        var popup = root.AddComponent<Popup>();
        var controller = root.AddComponent<CharacterFreeTrialController>();
        controller.popup = popup;
        var back = root.AddComponent<EscapeDetector>();
        back.invokeOrder = 10;
        back.onEscape.Wire(controller, static c => c.close());

        var panel = RoundUi.Box(root, "Panel", Vector2.Zero, PanelSize).Node;
        RoundUi.Picture(panel, RoundSprites.Plate(PanelSize, RoundUi.PanelColor), raycast: true);
        // The title is shifted 40 to the left to clear the close button: it ends at x 310, and the
        // button, centred at 390, begins at 348.
        controller.Title = RoundUi.Label(panel, "Title", "", new Vector2(-40, PanelSize.Y / 2 - 70), new Vector2(700, 90), 54, RoundUi.Gold);
        var close = RoundUi.Button(panel, "Close", "X", new Vector2(PanelSize.X / 2 - 60, PanelSize.Y / 2 - 60), new Vector2(84, 84), new Color(0.85f, 0.3f, 0.25f), 48);
        close.OnClick.Wire(controller, static c => c.close());

        // Only an empty 300 by 300 holder is made here, and the controller gets the node itself,
        // not an image.
        controller.AnimationImage = RoundUi.Box(panel, "AnimationImage", new Vector2(-200, 40), new Vector2(300, 300)).Node;
        RoundUi.Label(panel, "HealthLabel", GameLanguage.getText("SelectCharacterHealth"), new Vector2(170, 140), new Vector2(360, 60), 38, new Color(0.8f, 0.85f, 0.95f));
        controller.HealthText = RoundUi.Label(panel, "HealthText", "", new Vector2(170, 85), new Vector2(360, 70), 56, Color.White);
        RoundUi.Label(panel, "SkillLabel", GameLanguage.getText("SelectCharacterSkill"), new Vector2(170, 10), new Vector2(360, 60), 38, new Color(0.8f, 0.85f, 0.95f));
        var skill = RoundUi.Label(panel, "SkillText", "", new Vector2(170, -60), new Vector2(380, 90), 30, Color.White);
        // Skill descriptions can be longer than the 380 wide box, so this text breaks into lines.
        skill.Wrap = true;
        controller.SkillText = skill;

        // The leading spaces push the caption away from the video icon, which covers x -210 to
        // -130 on the button.
        var tryButton = RoundUi.Button(panel, "TryButton", "   " + GameLanguage.getText("FreeTrialTry"), new Vector2(0, -240), new Vector2(460, 110), TrialSceneKit.VideoPlate);
        var icon = RoundUi.Box(tryButton.Node, "Icon", new Vector2(-170, 0), new Vector2(80, 56)).Node;
        RoundUi.Picture(icon, Resources.Load<Sprite>(RoundSprites.VideoIcon));
        tryButton.OnClick.Wire(controller, static c => c.TryButton());
        return root;
    }
}
