/*
 * Builds the spin scene's node tree in code and hands its moving parts to the controllers that run
 * it. Register installs the navigation callbacks and enters Build under the spin scene's name;
 * Build then lays out the screen, makes the wheel through Wheel, and passes the resulting
 * SpinController, the countdown and the three button holders to one SpinRewardController. The
 * pictures are drawn from shapes by the sprite methods, and the face takes its labels from
 * SpinController.Prizes, so picture and payout share one table. ButtonController keeps its
 * animator in Resources, where the three buttons share it.
 */
using System.Globalization;

namespace Fernwickdale.Content;

/// <summary>
/// "Spin Reward", the lucky wheel: the wheel of ten prizes under its pointer on the left, the three
/// spin buttons (free, video, coins) with the countdown to the next free spin on the right, the
/// item stocks under them, the coin counter and the way back at the top.
/// </summary>
public static class SpinRewardContent
{
    /// <summary>
    /// Serves both as the name the controller is built with and as the key it is looked up by in
    /// ButtonController, so the two uses must stay equal.
    /// </summary>
    public const string ButtonAnimator = "Spin Button";
    /// <summary>
    /// The holder, rim, face, pointer position and glow distance all derive from this, while the
    /// hub, pointer and glow pictures keep fixed sizes and would not grow with it.
    /// </summary>
    public const float WheelRadius = 400f;

    public static void Register()
    {
        // Must be set before the next line, which copies the delegate's current value; in the
        // reverse order the back action would hold whatever toStartMenu held earlier.
        SpinRewardSceneController.toStartMenu = static () => SceneManager.startMenu();
        SpinRewardSceneController.onBackButton = SpinRewardSceneController.toStartMenu;
        Scenes.Register(SceneManager.SpinSceneName, Build);
    }

    public static void Build(Scene scene)
    {
        _ = scene;
        MenuScreen.Begin(archers: false);
        var canvas = MenuKit.Canvas("Spin", 1).Node;
        var screen = MenuKit.Stretch(canvas, "Screen").Node;
        screen.AddComponent<AdsManager>();
        var sceneController = screen.AddComponent<SpinRewardSceneController>();
        var back = screen.AddComponent<EscapeDetector>();
        back.onEscape.Wire(sceneController, static c => c.backButton());

        // Used as the anchor corner, so the offsets run right and down from the top left: (90,
        // -70) is 90 in and 70 below the top.
        var topLeft = new Vector2(0, 1);
        MenuKit.Button(screen, "BackButton", new Vector2(90, -70), new Vector2(120, 100), "◀", MenuKit.Grey, 50f, topLeft)
            .OnClick.Wire(sceneController, static c => c.backButton());
        MenuScreen.Counter(screen, WalletTemplates.CoinCounter, new Vector2(380, -70), topLeft);
        MenuKit.Line(screen, "Title", new Vector2(0, 460), new Vector2(900, 110), GameLanguage.getText("SpinTitle"), 96f, MenuKit.Gold);

        var spin = Wheel(screen);
        var controller = screen.AddComponent<SpinRewardController>();
        controller.spin = spin;

        // Spans x from 210 to 830, while the 860-wide wheel holder ends at x = 50, which leaves a
        // gap of 160 between them.
        var side = MenuKit.Rect(screen, "Buttons", new Vector2(520, -20), new Vector2(620, 700)).Node;
        var countdownPlate = MenuKit.Panel(side, "Next", new Vector2(0, 250), new Vector2(520, 130), new Color(0f, 0f, 0f, 0.45f), 30f);
        countdownPlate.RaycastTarget = false;
        MenuKit.Line(countdownPlate.Node, "Label", new Vector2(0, 32), new Vector2(500, 50), GameLanguage.getText("SpinNext"), 36f, Color.White);
        var countdown = MenuKit.Line(countdownPlate.Node, "Countdown", new Vector2(0, -22), new Vector2(400, 70), "", 56f, MenuKit.Gold).Node.AddComponent<CountdownController>();
        countdown.useTimeScale = false;
        controller.countdownPrefab = countdown;

        // The free and video buttons share one position, so the controller must not show both at
        // once. It receives each button's parent, the holder, because the animator and the Popup
        // sit there and not on the button itself.
        var free = SlideButton(side, "FreeSpin", new Vector2(0, 60), GameLanguage.getText("SpinFree"), MenuKit.Orange);
        free.OnClick.Wire(controller, static c => c.freeSpin());
        controller.freeSpinButton = free.Node.Parent;
        var video = SlideButton(side, "VideoSpin", new Vector2(0, 60), "▶ " + GameLanguage.getText("SpinVideo"), MenuKit.Green);
        // Unlike the other two, this button has no click wired to the controller here; its click
        // type is given to a btnClick component instead.
        video.Node.AddComponent<btnClick>().m_type = ClickType.Spin_withVedio;
        controller.videoSpinButton = video.Node.Parent;
        var coin = SlideButton(side, "CoinSpin", new Vector2(0, -100), GameLanguage.getText("SpinCoin"), MenuKit.Blue);
        MenuKit.Picture(coin.Node, "Coin", new Vector2(-170, 2), new Vector2(64, 64), MenuKit.CoinIcon());
        coin.OnClick.Wire(controller, static c => c.coinSpin());
        controller.coinSpinButton = coin.Node.Parent;

        Stocks(side);
        MenuScreen.PopupLayer();
    }

    /// <summary>A button inside a holder that grows it in and out (the button's own press squeeze stays its own).</summary>
    static Button SlideButton(Node parent, string name, Vector2 position, string label, Color colour)
    {
        var size = new Vector2(480, 130);
        var holder = MenuKit.Rect(parent, name, position, size).Node;
        holder.AddComponent<Animator>().Controller = ButtonController();
        holder.AddComponent<Popup>(); // the end of the slide out switches the holder off, so a hidden button takes no tap
        // Matches the first key of the grow-in clip, so the button starts out unseen and does not
        // flash at full size before it is shown.
        holder.LocalScale = Vector2.Zero;
        return MenuKit.Button(holder, "Button", Vector2.Zero, size, label, colour, 52f);
    }

    /// <summary>The item stocks the wheel's prizes fill.</summary>
    static void Stocks(Node side)
    {
        (string type, string sprite)[] kinds = [("health", ItemSprites.Health), ("superdamage", ItemSprites.SuperArrow), ("shield", ItemSprites.Shield), ("freeze", ItemSprites.Freeze)];
        var row = MenuKit.Panel(side, "Items", new Vector2(0, -280), new Vector2(600, 130), new Color(0f, 0f, 0f, 0.45f), 30f);
        row.RaycastTarget = false;
        for (int i = 0; i < kinds.Length; i++)
        {
            // The four slots are centred at x = -225, -75, 75 and 225, which fills the 600-wide
            // panel. A fifth would be centred at 375, outside it, so adding a kind means changing
            // the spacing or the panel too.
            var slot = MenuKit.Rect(row.Node, kinds[i].type, new Vector2(-225 + i * 150, 0), new Vector2(140, 120)).Node;
            // When the icon does not load only the picture is left out; the slot still gets its
            // view and count.
            if (Resources.Load<Sprite>(kinds[i].sprite) is { } icon) MenuKit.Picture(slot, "Icon", new Vector2(-25, 0), new Vector2(80, 80), icon);
            var view = slot.AddComponent<SpinItemViewController>();
            view.type = kinds[i].type;
            view.text = MenuKit.Line(slot, "Count", new Vector2(40, -30), new Vector2(90, 50), "0", 36f, Color.White);
        }
    }

    /// <summary>The wheel with its pictures, the marker on it and the pointer over it.</summary>
    static SpinController Wheel(Node screen)
    {
        // The 60 extra units let the rim show 30 beyond the wheel on each side. Rim, hub and
        // pointer are siblings of the wheel node, so they stay still when it turns; the mark is
        // its child and is carried round with it.
        var holder = MenuKit.Rect(screen, "Wheel Holder", new Vector2(-380, -50), new Vector2(WheelRadius * 2 + 60, WheelRadius * 2 + 60)).Node;
        MenuKit.Picture(holder, "Rim", Vector2.Zero, new Vector2(WheelRadius * 2 + 60, WheelRadius * 2 + 60), Rim());
        var wheel = MenuKit.Picture(holder, "Wheel", Vector2.Zero, new Vector2(WheelRadius * 2, WheelRadius * 2), WheelFace()).Node;
        var engine = wheel.AddComponent<SpinEngine>();
        // The three pieces cover 180 + 1260 + 1080 = 2520 degrees over a total duration of 5.2.
        // That is exactly 7 × 360, so the motion by itself ends at the angle it began; keep the
        // sum a multiple of 360 when changing a piece.
        engine.curve = Motion();
        // As large as the wheel and centred on it, so turning this node about its centre swings
        // the glow, 248 units out, from sector to sector. Unturned, it lies over sector 0.
        var mark = MenuKit.Rect(wheel, "Mark", Vector2.Zero, new Vector2(WheelRadius * 2, WheelRadius * 2)).Node;
        MenuKit.Picture(mark, "Glow", new Vector2(0, WheelRadius * 0.62f), new Vector2(150, 150), Glow());
        mark.SetActive(false);
        engine.mark = mark;
        MenuKit.Picture(holder, "Hub", Vector2.Zero, new Vector2(120, 120), Hub());
        MenuKit.Picture(holder, "Pointer", new Vector2(0, WheelRadius + 10), new Vector2(90, 110), Pointer());
        wheel.AddComponent<AudioSource>();
        var spin = wheel.AddComponent<SpinController>();
        spin.engine = engine;
        spin.CoinSound = Resources.Load<AudioClip>("click");
        spin.ItemSound = Resources.Load<AudioClip>("click");
        spin.Scrolling = Resources.Load<AudioClip>("click");
        // Rises fast and then flattens: halfway through, the value is already 1 - 0.5³ = 0.875.
        spin.SpinSoundCurve = Eased(static t => 1f - (1f - t) * (1f - t) * (1f - t));
        return spin;
    }

    /// <summary>Seven turns: a quick start, a fast run and a long slowing down.</summary>
    static SequenceCurve Motion() => new()
    {
        curves =
        [
            new Curve { duration = 0.6f, distance = 180f, curve = Eased(static t => t * t) },
            new Curve { duration = 1.4f, distance = 1260f },
            new Curve { duration = 3.2f, distance = 1080f, curve = Eased(static t => 1f - (1f - t) * (1f - t)) },
        ],
    };

    /// <summary>
    /// Samples f at 21 evenly spaced times from exactly 0 to exactly 1; for t * t the middle key is
    /// (0.5, 0.25). The result matches f at the keys, and between them it depends on how
    /// AnimationCurve interpolates.
    /// </summary>
    static AnimationCurve Eased(Func<float, float> f)
    {
        var keys = new Keyframe[21];
        for (int i = 0; i < keys.Length; i++) { float t = i / 20f; keys[i] = new Keyframe(t, f(t)); }
        return new AnimationCurve(keys);
    }

    /// <summary>
    /// Sector i takes colour i % 5, so neighbours differ even where the wheel closes: sector 9 gets
    /// colour 4 and sector 0 gets colour 0. With three colours, 9 and 0 would both get colour 0 and
    /// run together.
    /// </summary>
    static readonly Color[] SectorColours =
    [
        new(0.95f, 0.33f, 0.3f), new(0.98f, 0.75f, 0.2f), new(0.3f, 0.72f, 0.4f), new(0.25f, 0.55f, 0.9f), new(0.6f, 0.35f, 0.85f),
    ];

    /// <summary>What sector <paramref name="i"/> pays, in a few characters.</summary>
    static string PrizeText(int i)
    {
        // The first matching test wins, so the order matters: health with shield must come before
        // health alone, or the pair would be labelled as plain health. The pair shows only the
        // health amount, which is right only while both amounts are equal. Whatever matches no
        // test is labelled as freeze.
        var p = SpinController.Prizes[i];
        int m = SpinController.Multiplier;
        string n(int v) => (v * m).ToString(CultureInfo.InvariantCulture);
        if (p.coin > 0) return n(p.coin);
        if (p.health > 0 && p.shield > 0) return n(p.health) + " " + GameLanguage.getText("SpinEach");
        if (p.health > 0) return n(p.health) + " " + GameLanguage.getText("DailyRewardHealth");
        if (p.superdamage > 0) return n(p.superdamage) + " " + GameLanguage.getText("DailyRewardSuper");
        if (p.shield > 0) return n(p.shield) + " " + GameLanguage.getText("DailyRewardShield");
        return n(p.freeze) + " " + GameLanguage.getText("DailyRewardFreeze");
    }

    /// <summary>Ten sectors; sector i is centred straight up when the wheel has turned 36 × i degrees.</summary>
    static Sprite WheelFace()
    {
        float r = WheelRadius;
        var c = new Vector2(r, r);
        var s = new Sprite("Spin Wheel", new Vector2(r * 2, r * 2));
        s.Add(SpriteShape.Circle(c, r, Color.White));
        for (int i = 0; i < 10; i++)
        {
            // Angles run anticlockwise from the right, so subtracting 36 per sector lays them out
            // clockwise from the top: sector 0 at 90 degrees, sector 1 at 54. Turning the wheel
            // anticlockwise by 36 brings sector 1 up under the pointer.
            float mid = 90f - 36f * i;
            var points = new List<Vector2> { c };
            // Nine arc points, 4.5 degrees apart, plus the centre make the wedge. Its radius stops
            // 6 short of the white disc, which leaves a white ring round the edge.
            for (int k = 0; k <= 8; k++)
            {
                float a = (mid - 18f + 36f * k / 8f) * MathF.PI / 180f;
                points.Add(c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * (r - 6f));
            }
            s.Add(SpriteShape.Polygon(SectorColours[i % SectorColours.Length], points.ToArray()));
        }
        // A separate pass after all the wedges, so that no later wedge covers a divider. One edge
        // per sector is enough, since it is also the next one's: 72 degrees lies between sectors 0
        // and 1.
        for (int i = 0; i < 10; i++)
        {
            float edge = (90f - 36f * i - 18f) * MathF.PI / 180f;
            s.Add(SpriteShape.Line(6f, Color.White, c, c + new Vector2(MathF.Cos(edge), MathF.Sin(edge)) * r));
        }
        for (int i = 0; i < 10; i++)
        {
            float mid = (90f - 36f * i) * MathF.PI / 180f;
            var dir = new Vector2(MathF.Cos(mid), MathF.Sin(mid));
            // Prizes needs at least ten entries, or this index throws; entries past the tenth
            // would not be drawn.
            bool coins = SpinController.Prizes[i].coin > 0;
            if (coins) s.Add(SpriteShape.Circle(c + dir * (r * 0.45f), 26f, MenuKit.Gold));
            s.Add(SpriteShape.Label(PrizeText(i), c + dir * (r * 0.72f), 34f, Color.White));
        }
        return s;
    }

    static Sprite Rim()
    {
        float r = WheelRadius + 30f;
        var s = new Sprite("Spin Rim", new Vector2(r * 2, r * 2));
        s.Add(SpriteShape.Circle(new Vector2(r, r), r, new Color(0.35f, 0.2f, 0.1f)));
        s.Add(SpriteShape.Circle(new Vector2(r, r), r - 10f, MenuKit.Gold));
        // Twenty dots, 18 degrees apart, centred 414 from the middle. With a radius of 7 they
        // start at 407, just clear of the wheel's edge at 400.
        for (int i = 0; i < 20; i++)
        {
            float a = i * 18f * MathF.PI / 180f;
            s.Add(SpriteShape.Circle(new Vector2(r, r) + new Vector2(MathF.Cos(a), MathF.Sin(a)) * (r - 16f), 7f, Color.White));
        }
        return s;
    }

    static Sprite Hub()
    {
        var s = new Sprite("Spin Hub", new Vector2(120, 120));
        s.Add(SpriteShape.Circle(new Vector2(60, 60), 60, new Color(0.35f, 0.2f, 0.1f)));
        s.Add(SpriteShape.Circle(new Vector2(60, 60), 48, MenuKit.Gold));
        return s;
    }

    static Sprite Pointer()
    {
        var s = new Sprite("Spin Pointer", new Vector2(90, 110));
        // The tip is at y = 0, the bottom of the picture, so the pointer aims down at the wheel.
        // Placed at WheelRadius + 10 and 110 high, it reaches 45 units inside the wheel's edge.
        s.Add(SpriteShape.Polygon(new Color(0.35f, 0.2f, 0.1f), new Vector2(45, 0), new Vector2(90, 80), new Vector2(0, 80)));
        s.Add(SpriteShape.Polygon(MenuKit.Red, new Vector2(45, 12), new Vector2(80, 76), new Vector2(10, 76)));
        s.Add(SpriteShape.Circle(new Vector2(45, 80), 30, MenuKit.Red));
        return s;
    }

    static Sprite Glow()
    {
        var s = new Sprite("Spin Glow", new Vector2(150, 150));
        // The two translucent discs overlap, so with ordinary alpha blending the inner 50 units
        // are about 58% opaque (1 - 0.65²) and the outer ring 35%.
        s.Add(SpriteShape.Circle(new Vector2(75, 75), 75, new Color(1f, 1f, 0.7f, 0.35f)));
        s.Add(SpriteShape.Circle(new Vector2(75, 75), 50, new Color(1f, 1f, 0.8f, 0.35f)));
        return s;
    }

    /// <summary>"show" on grows a button in; off shrinks it away.</summary>
    static AnimatorController ButtonController()
    {
        // The first call builds and registers the controller; later calls, from the other buttons
        // or a rebuilt scene, find it here and skip the rest.
        if (Resources.Load<AnimatorController>(ButtonAnimator) is { } made) return made;
        // The empty path aims the clip at the animator's own node, the holder. The shrinking clip
        // fires its event at 0.2, the time of its zero-scale key, so a change to its length must
        // move both.
        var shown = new AnimationClip("Spin Button In").SetScale("", TangentMode.Smooth, (0f, Vector2.Zero), (0.2f, new Vector2(1.08f, 1.08f)), (0.3f, Vector2.One));
        var hidden = new AnimationClip("Spin Button Out").SetScale("", TangentMode.Smooth, (0f, Vector2.One), (0.2f, Vector2.Zero))
            .AddEvent(0.2f, "fullyHide");
        var c = UiAnimations.Controller(ButtonAnimator, shown, hidden);
        Resources.Register(c);
        return c;
    }
}
