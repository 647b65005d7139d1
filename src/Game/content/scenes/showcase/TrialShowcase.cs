namespace Fernwickdale.Content;

/// <summary>
/// The trial and the two-player match on show: a character trial nine kills in with the player
/// drawing, its character offer, a weapon trial's offer, a two-player match in full swing (two
/// characters, both bows drawn, the barrier up) and its result.
/// </summary>
public static class TrialShowcase
{
    public const string MidTrial = "Showcase Trial Mid";
    public const string CharacterOffer = "Showcase Trial Character Offer";
    public const string WeaponOffer = "Showcase Trial Weapon Offer";
    public const string MidMatch = "Showcase Two Player Mid";
    public const string MatchResult = "Showcase Two Player Result";
    public const string FreeTrial = "Showcase Free Trial";

    public static void Register()
    {
        Scenes.Register(MidTrial, static _ => Trial(0, 6, offer: false));
        Scenes.Register(CharacterOffer, static _ => Trial(0, 3, offer: true));
        Scenes.Register(WeaponOffer, static _ => Trial(5, 0, offer: true));
        Scenes.Register(MidMatch, static _ => Match(result: false));
        Scenes.Register(MatchResult, static _ => Match(result: true));
        Scenes.Register(FreeTrial, static _ =>
        {
            var cam = new Node("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
            cam.OrthographicSize = 540;
            cam.KeepWidth = 1920; // the whole field in view, in a tall window too
            RoundBackground.Build();
            var canvas = new Node("Canvas");
            canvas.AddComponent<Canvas>().SortingOrder = 10;
            canvas.AddComponent<CanvasScaler>().Expand = true;
            canvas.AddComponent<RectLayout>();
            canvas.AddComponent<FreeTrialOpener>();
        });
    }

    static void Trial(int weapon, int armor, bool offer)
    {
        TrialSceneController.weaponID = weapon;
        TrialSceneController.armorID = armor;
        TrialScene.Build();
        new Node("Showcase").AddComponent<TrialDirector>().offer = offer;
    }

    static void Match(bool result)
    {
        TwoPlayerScene.Build();
        new Node("Showcase").AddComponent<MatchDirector>().result = result;
    }

    /// <summary>Opens the free-trial popup once the screen is up.</summary>
    sealed class FreeTrialOpener : Behaviour
    {
        protected override void OnStart() => CharacterFreeTrialController.ShowNotification();
    }

    /// <summary>A held pull on a pad, from a world point along a world vector, growing over 0.4 s.</summary>
    static void Pull(DragConsoleController? pad, Vector2 from, Vector2 pull, float t)
    {
        if (pad == null || t < 0f) return;
        var to = from + pull * MathF.Min(1f, t / 0.4f);
        if (!pad.inDrag) pad.startDrag(pad.Node.InverseTransformPoint(from));
        else pad.setLine(pad.startPosition, pad.Node.InverseTransformPoint(to));
    }

    sealed class TrialDirector : Behaviour
    {
        public bool offer;
        float first = -1f;

        protected override void OnUpdate()
        {
            var game = Objects.FindFirst<TrialSceneController>();
            if (game?.player == null) return;
            if (first < 0f)
            {
                first = Time.Now;
                for (int i = 0; i < 9; i++) game.addScore(null);
                game.player.immortal = !offer;
                if (offer) game.gameOver(0f);
            }
            if (offer) return;
            var pad = game.player.Node.GetComponentInParent<StickmanUpdater>()?.Node.Parent?.GetComponentInChildren<DragConsoleController>();
            Pull(pad, new Vector2(-200f, 40f), new Vector2(-112f, -40f), Time.Now - first - 2.5f);
        }
    }

    /// <summary>Scores 3:2, raises the barrier and has both players hold a drawn bow, dressed as two characters (nothing is saved).</summary>
    sealed class MatchDirector : Behaviour
    {
        public bool result;
        float first = -1f;
        readonly HashSet<StickmanUpdater> dressed = new();

        protected override void OnUpdate()
        {
            var game = Objects.FindFirst<TwoPlayerController>();
            var respawn = Objects.FindFirst<TwoPlayerAutomaticRespawn>();
            if (game == null || respawn == null || respawn.Node.ChildCount < 4) return;
            if (first < 0f)
            {
                first = Time.Now;
                for (int i = 0; i < 3; i++) game.addScoreA(null);
                for (int i = 0; i < 2; i++) game.addScoreB(null);
                game.activeBarrier();
                if (result) game.gameOver();
            }
            if (result) return;
            foreach (var copy in respawn.Node.Children)
            {
                if (!copy.ActiveSelf) continue;
                var slot = copy.GetComponentInChildren<StickmanUpdater>();
                if (slot?.stickman == null) continue;
                slot.stickman.immortal = true;
                bool left = slot.normalType;
                if (dressed.Add(slot)) slot.UpdateArmor(ShopArmorList.armors[left ? 3 : 6]);
                var pad = copy.GetComponentInChildren<DragConsoleController>();
                Pull(pad, new Vector2(left ? -300f : 300f, 60f), new Vector2(left ? -112f : 112f, -45f), Time.Now - first - (left ? 2.5f : 2.8f));
            }
        }
    }
}
