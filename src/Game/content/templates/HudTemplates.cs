/*
 * Registers a builder under each widget name, and each builder assembles a node tree in code and
 * hands its controller the parts it drives. The header is composed rather than drawn afresh:
 * BuildHeader and Side load the clock, health bar and effects row back by name and instantiate
 * them under the header root. Those three names must therefore be registered by the time a header
 * is built. Side runs once for the player and once for the competitor, and fills the matching half
 * of the one CountdownScoreViewController.
 */
namespace Fernwickdale.Content;

/// <summary>
/// The round's widgets as pieces for the play scenes: "ScoreBar" (the score, with its "Value"
/// child), "Countdown Text" and "Countup Text" (clock labels), "Score View Health" (a header health
/// bar with its damage cue), "Score View Effects" (a row of five hidden item icons) and
/// "Countdown Score View" (the online head-to-head header built from them).
/// </summary>
public static class HudTemplates
{
    public const string ScoreBar = "ScoreBar";
    public const string CountdownText = "Countdown Text";
    public const string CountupText = "Countup Text";
    public const string ScoreViewHealth = "Score View Health";
    public const string ScoreViewEffects = "Score View Effects";
    public const string CountdownScoreView = "Countdown Score View";
    public static readonly Vector2 HealthSize = new(460, 34);

    public static void Register()
    {
        Resources.RegisterTemplate(ScoreBar, BuildScoreBar);
        // The two clocks share one builder, so the lambda supplies the name and the direction.
        Resources.RegisterTemplate(CountdownText, () => BuildClock(CountdownText, countDown: true));
        Resources.RegisterTemplate(CountupText, () => BuildClock(CountupText, countDown: false));
        Resources.RegisterTemplate(ScoreViewHealth, () => BuildHealth(ScoreViewHealth));
        Resources.RegisterTemplate(ScoreViewEffects, () => BuildEffects(ScoreViewEffects));
        Resources.RegisterTemplate(CountdownScoreView, BuildHeader);
    }

    /// <summary>
    /// Starts a widget as a parentless node of fixed size; whoever instantiates the template
    /// chooses its parent and place.
    /// </summary>
    static Node Root(string name, Vector2 size)
    {
        var root = new Node(name);
        root.AddComponent<RectLayout>().SizeDelta = size;
        return root;
    }

    static Node BuildScoreBar()
    {
        var root = Root(ScoreBar, new Vector2(320, 110));
        // The child takes its name from the controller's own constant, so renaming it there keeps
        // both in step.
        MenuKit.Line(root, ScoreBarController.ValueChild, Vector2.Zero, new Vector2(320, 110), "0", 84, Color.White);
        root.AddComponent<ScoreBarController>();
        return root;
    }

    static Node BuildClock(string name, bool countDown)
    {
        var root = Root(name, new Vector2(260, 80));
        var plate = root.AddComponent<Image>();
        plate.Sprite = MenuKit.RoundSprite();
        plate.Color = new Color(0f, 0f, 0f, 0.45f);
        plate.RaycastTarget = false;
        var text = MenuKit.Line(root, "Time", Vector2.Zero, new Vector2(250, 76), "00:00", 54, Color.White);
        // Only the countdown is given a duration, 60; the count-up gets just its label. Both show
        // "00:00" until their controller writes to it.
        if (countDown)
        {
            var c = root.AddComponent<CountdownController>();
            c.duration = 60;
            c.text = text;
        }
        else root.AddComponent<CountupController>().text = text;
        return root;
    }

    static Node BuildHealth(string name)
    {
        var root = Root(name, HealthSize);
        root.AddComponent<Image>().Color = new Color(0.12f, 0.12f, 0.16f, 0.85f);
        // Taking 8 off both sides of the 460 by 34 frame leaves a 452 by 26 bar, so a centred bar
        // shows a 4 unit border all round.
        var top = MenuKit.Tinted(root, "Top", Vector2.Zero, HealthSize - new Vector2(8, 8), HudAnimations.HealthColor);
        // Filled horizontally, the bar can shorten through its fill amount while its rectangle
        // keeps its size.
        top.Type = ImageType.Filled;
        top.FillMethod = FillMethod.Horizontal;
        top.RaycastTarget = false;
        var animator = root.AddComponent<Animator>();
        animator.Controller = Resources.Load<AnimatorController>(HudAnimations.DamageController);
        var health = root.AddComponent<ScoreViewHealthController>();
        health.topImage = top;
        health.damage = animator;
        health.refillDelay = 2f;
        return root;
    }

    static Node BuildEffects(string name)
    {
        var root = Root(name, new Vector2(300, 64));
        var effects = root.AddComponent<ScoreViewEffectController>();
        // The slot numbers run 0 to 4 from left to right, and each icon goes into the field of the
        // same name.
        effects.die = Icon(root, "die", HudSprites.Die, 0);
        effects.health = Icon(root, "health", HudSprites.Health, 1);
        effects.superdamage = Icon(root, "superdamage", HudSprites.SuperDamage, 2);
        effects.shield = Icon(root, "shield", HudSprites.Shield, 3);
        effects.freeze = Icon(root, "freeze", HudSprites.Freeze, 4);
        return root;
    }

    /// <summary>
    /// Icons sit 60 apart, centred on the row: slot 0 lands at -120, slot 2 at 0 and slot 4 at 120.
    /// At 56 wide they leave gaps of 4 and reach 148 either way, just inside the 300 wide row. A
    /// sixth slot would fall outside it.
    /// </summary>
    static Node Icon(Node row, string name, string sprite, int slot)
    {
        var image = MenuKit.Tinted(row, name, new Vector2(-120 + slot * 60, 0), new Vector2(56, 56), Color.White, Resources.Load<Sprite>(sprite));
        image.RaycastTarget = false;
        image.Node.AddComponent<Animator>().Controller = Resources.Load<AnimatorController>(HudAnimations.EffectIconController);
        image.Node.AddComponent<BlankBehaviour>();
        return image.Node;
    }

    /// <summary>The header: the player on the left, the competitor on the right, a clock between.</summary>
    static Node BuildHeader()
    {
        var root = Root(CountdownScoreView, new Vector2(1840, 200));
        var view = root.AddComponent<CountdownScoreViewController>();
        Side(root, view, left: true);
        Side(root, view, left: false);
        // The null-forgiving mark only silences the compiler: the clock template has to be
        // registered already.
        var clock = Objects.Instantiate(Resources.LoadTemplate(CountdownText)!, root);
        clock.LocalPosition = new Vector2(0, 40);
        return root;
    }

    /// <summary>
    /// Builds one half of the header and stores its parts in the view. Positions are multiplied by
    /// s, -1 on the left and 1 on the right, so the halves mirror each other: the avatar centre is
    /// at -850 or 850, and its outer edge at 915 stays within the header's half width of 920.
    /// </summary>
    static void Side(Node root, CountdownScoreViewController view, bool left)
    {
        float s = left ? -1 : 1;
        string who = left ? "Player" : "Competitor";
        var avatar = MenuKit.Tinted(root, who + " Avatar", new Vector2(s * 850, 20), new Vector2(130, 130), new Color(1f, 1f, 1f, 0.25f), MenuKit.RoundSprite());
        avatar.RaycastTarget = false;
        // An empty holder of the avatar's size, handed to the view separately from the avatar
        // image.
        var container = MenuKit.Rect(avatar.Node, "Online Avatar", Vector2.Zero, new Vector2(130, 130)).Node;
        var flag = MenuKit.Tinted(root, who + " Flag", new Vector2(s * 740, 60), new Vector2(64, 42), new Color(0.8f, 0.8f, 0.85f));
        flag.RaycastTarget = false;
        // Text is aligned to the outer edge, towards the flag: the 280 wide box around 560 ends at
        // 700, and the flag begins at 708.
        var name = MenuKit.Line(root, who + " Name", new Vector2(s * 560, 60), new Vector2(280, 56), who, 40, Color.White,
            left ? TextAlign.MiddleLeft : TextAlign.MiddleRight);
        // With rich text off, markup typed into a name shows as plain characters instead of
        // styling the label.
        name.RichText = false;
        var score = MenuKit.Line(root, who + " Score", new Vector2(s * 300, 40), new Vector2(180, 110), "0", 84, MenuKit.Gold);
        // Each side instantiates its own health bar and effects row, so the two fighters' displays
        // change independently.
        var health = Objects.Instantiate(Resources.LoadTemplate(ScoreViewHealth)!, root);
        health.LocalPosition = new Vector2(s * 560, 0);
        var effects = Objects.Instantiate(Resources.LoadTemplate(ScoreViewEffects)!, root);
        effects.LocalPosition = new Vector2(s * 600, -60);
        // The view has separate fields for each side, so a part added to the header needs
        // assigning in both branches.
        if (left)
        {
            view.playerAvatar = avatar; view.PlayerOnlineAvatar = container; view.playerFlag = flag; view.playerName = name;
            view.playerScore = score; view.playerHealth = health.GetComponent<ScoreViewHealthController>(); view.playerEffects = effects.GetComponent<ScoreViewEffectController>();
        }
        else
        {
            view.competitorAvatar = avatar; view.CompetitorOnlineAvatar = container; view.competitorFlag = flag; view.competitorName = name;
            view.competitorScore = score; view.competitorHealth = health.GetComponent<ScoreViewHealthController>(); view.competitorEffects = effects.GetComponent<ScoreViewEffectController>();
        }
    }
}
