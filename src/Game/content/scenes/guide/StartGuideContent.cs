namespace Fernwickdale.Content;

/// <summary>
/// The start menu's play hint: until the player has pressed play once, a hand points at the play
/// button with a short line beside it. A touch area over the button ends the hint.
/// </summary>
public static class StartGuideContent
{
    public const string GuideName = "StartMenuGuide";
    public const string StepName = "PlayButtonGuide";
    public const string ViewName = "PlayTouchGuideView";
    public const string TouchName = "PlayTouchGuideButton";
    public const string ReplayButtonName = "GuideButton";

    /// <summary>Adds the hint beside <paramref name="playButton"/>.</summary>
    public static StartMenuGuideController Build(Node playButton)
    {
        var parent = playButton.Parent!;
        var at = playButton.GetComponent<RectLayout>()!;
        var guideNode = new Node(GuideName, parent);
        guideNode.AddComponent<RectLayout>();
        var guide = guideNode.AddComponent<StartMenuGuideController>();

        var stepNode = new Node(StepName, guideNode);
        stepNode.AddComponent<RectLayout>();
        var step = stepNode.AddComponent<PlayButtonGuideController>();

        // The touch area covers the button and takes no pointer from it.
        var touchRect = RoundUi.Box(stepNode, TouchName, at.AnchoredPosition, at.SizeDelta);
        var touch = touchRect.Node.AddComponent<RectTransformTouch>();
        step.playTouchGuideButton = touch;
        // The area reads the pointer through the main camera, which a menu of screen canvases may
        // not have: a press of the button itself counts as a touch of the area too.
        playButton.GetComponent<Button>()?.OnClick.Wire(touch, static t => t.onTouchDown.Invoke());

        var view = RoundUi.Box(guideNode, ViewName, at.AnchoredPosition, at.SizeDelta).Node;
        var hand = RoundUi.Box(view, "Hand", new Vector2(at.SizeDelta.X / 2f + 40f, -20f), new Vector2(110, 150)).Node;
        hand.LocalRotation = 35f;
        RoundUi.Picture(hand, Resources.Load<Sprite>(GuideSprites.Hand));
        var label = RoundUi.Label(view, "Text", GameLanguage.getText("GuidePlayHint"), new Vector2(at.SizeDelta.X / 2f + 250f, 60f), new Vector2(360, 70), 40f, MenuKit.Gold);
        _ = label;
        var pulse = view.AddComponent<GuideHandDemo>();
        pulse.hand = hand;
        pulse.press = hand.LocalPosition;
        pulse.drag = new Vector2(-14f, 14f);
        pulse.period = 1.2f;
        view.SetActive(false);
        step.playTouchGuideView = view;

        // Under the play column, a small button plays the first game's tutorial again.
        var replay = MenuKit.Button(parent, ReplayButtonName, new Vector2(0, -310), new Vector2(300, 70), GameLanguage.getText("GuideReplay"), MenuKit.Purple, 38f);
        var again = replay.Node.AddComponent<GuideButton>();
        replay.OnClick.Wire(again, static g => g.startGuide());

        guide.playButtonGuide = step;
        stepNode.SetActive(false);
        return guide;
    }
}
