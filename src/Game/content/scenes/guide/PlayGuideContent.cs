namespace Fernwickdale.Content;

/// <summary>
/// The tutorial of the first game in a play scene: the starter, the tutorial with its three steps
/// (aiming, bomb barrel, super arrows), their instruction views over the arena, and the closing
/// words. Everything starts switched off; the starter switches the tutorial on when it is due.
/// </summary>
public static class PlayGuideContent
{
    public const string GuideName = "GamePlayGuide";
    public const string StarterName = "GamePlayGuideStarter";
    public const string AimingGuideName = "AimingGuide";
    public const string BoomGuideName = "BoomGuide";
    public const string SuperDamageGuideName = "SuperDamageGuide";
    public const string AimingViewName = "AimingGuideView";
    public const string BoomViewName = "BoomGuideView";
    public const string SuperDamageViewName = "SuperDamageGuideView";
    public const string CongratulationName = "GuideCongratulation";
    public const string GuideBarrel = "Guide Bomb Barrel";
    public const string OkButtonName = "OkButton";
    public const string HandName = "Hand";

    static readonly Color Plate = new(0.08f, 0.11f, 0.2f, 0.86f);

    public static void Register()
    {
        GuideSprites.Register();
        Resources.RegisterTemplate(GuideBarrel, static () =>
        {
            var node = Objects.Instantiate(Resources.LoadTemplate(BarrelTemplate.Name)!);
            node.Name = GuideBarrel;
            node.AddComponent<GuideBarrelDrop>().restY = RoundField.GroundTop + 70f;
            return node;
        });
    }

    /// <summary>Adds the tutorial to a play scene built around <paramref name="game"/>.</summary>
    public static GamePlayGuideController? Build(PlayingSceneController game, bool playerOnLeft)
    {
        var canvas = MenuCanvas(game);
        if (canvas == null) return null;
        float side = playerOnLeft ? 1f : -1f;

        var guideNode = RoundUi.Stretch(canvas, GuideName).Node;
        var guide = guideNode.AddComponent<GamePlayGuideController>();

        // The aiming step with its instructions and the hand that shows the pull.
        var aimView = View(canvas, AimingViewName, GameLanguage.getText("GuideAimText"), new Vector2(0, -190), new Vector2(960, 110));
        aimView.AddComponent<AimingGuideViewController>();
        aimView.AddComponent<Animator>().Controller = Resources.Load<AnimatorController>(UiAnimations.PopupController);
        var aimPopup = aimView.AddComponent<Popup>();
        Hand(aimView, side);
        var aim = RoundUi.Stretch(guideNode, AimingGuideName).Node.AddComponent<AimingGuideController>();
        aim.aimingGuideView = aimPopup;

        // The bomb step.
        var boomView = View(canvas, BoomViewName, GameLanguage.getText("GuideBoomText"), new Vector2(0, -190), new Vector2(960, 110));
        boomView.AddComponent<BoomGuideViewController>();
        var boom = RoundUi.Stretch(guideNode, BoomGuideName).Node.AddComponent<BoomGuideController>();
        boom.boomGuideView = boomView;
        boom.boomPrefab = Resources.Load<BoomController>(GuideBarrel);

        // The super-arrow step: a panel by the item panel, closed by its button.
        var superView = View(canvas, SuperDamageViewName, GameLanguage.getText("GuideSuperDamageText"), new Vector2(-120, -420), new Vector2(1000, 300));
        superView.AddComponent<SuperDamageGuideViewController>();
        var text = superView.Find("Text")!.GetComponent<RectLayout>()!;
        text.AnchoredPosition = new Vector2(0, 50);
        var ok = RoundUi.Button(superView, OkButtonName, GameLanguage.getText("GuideOk"), new Vector2(0, -80), new Vector2(260, 100), MenuKit.Green, 52f);
        ok.OnClick.Wire(superView, static v => v.SetActive(false));
        var superStep = RoundUi.Stretch(guideNode, SuperDamageGuideName).Node.AddComponent<SuperDamageGuideController>();
        superStep.superDamageGuideView = superView;

        var done = View(canvas, CongratulationName, GameLanguage.getText("GuideDoneText"), new Vector2(0, -320), new Vector2(900, 140));
        done.AddComponent<GuideCongratulationView>();
        guide.aimGuide = aim;
        guide.boomGuide = boom;
        guide.superDamageGuide = superStep;
        guide.congratulationView = done;
        guide.itemPanelButton = canvas.GetComponentInChildren<ItemPanelButton>(includeInactive: true);

        aim.Node.SetActive(false);
        boom.Node.SetActive(false);
        superStep.Node.SetActive(false);
        guideNode.SetActive(false);

        new Node(StarterName).AddComponent<GamePlayGuideStarter>().guide = guide;
        return guide;
    }

    /// <summary>The screen canvas the round's menus sit on.</summary>
    static Node? MenuCanvas(PlayingSceneController game)
    {
        var n = game.gameOverMenu?.Node;
        while (n != null && n.Parent != null) n = n.Parent;
        if (n == null) Log.Info("Tutorial: the play scene has no menu canvas");
        return n;
    }

    /// <summary>A dark plate with one line of instructions, switched off; it lets the pointer through.</summary>
    static Node View(Node canvas, string name, string words, Vector2 at, Vector2 size)
    {
        var view = RoundUi.Box(canvas, name, at, size, new Vector2(0.5f, 1f)).Node;
        RoundUi.Picture(view, RoundSprites.Plate(size, Plate));
        var label = RoundUi.Label(view, "Text", words, Vector2.Zero, size - new Vector2(40, 20), 46f, Color.White);
        label.Wrap = true;
        view.SetActive(false);
        return view;
    }

    /// <summary>The hand showing the pull: pressed in the player's half, pulled back and down, away from the opponent.</summary>
    static void Hand(Node view, float side)
    {
        var area = RoundUi.Box(view, "Demo", new Vector2(-side * 260f, -250f), new Vector2(10, 10)).Node;
        var ring = RoundUi.Box(area, "Ring", Vector2.Zero, new Vector2(90, 90)).Node;
        RoundUi.Picture(ring, Resources.Load<Sprite>(GuideSprites.Ring));
        var hand = RoundUi.Box(area, HandName, Vector2.Zero, new Vector2(10, 10)).Node;
        var picture = RoundUi.Box(hand, "Picture", new Vector2(0, -75), new Vector2(110, 150)).Node;
        RoundUi.Picture(picture, Resources.Load<Sprite>(GuideSprites.Hand));
        var demo = area.AddComponent<GuideHandDemo>();
        demo.hand = hand;
        demo.ring = ring;
        demo.press = Vector2.Zero;
        demo.drag = new Vector2(-side * 250f, -87f);
    }
}
