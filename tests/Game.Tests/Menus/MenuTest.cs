namespace Fernwickdale.Game.Tests.Menus;

/// <summary>The menus played through the headless host: scenes opened by name, buttons pressed by where they are drawn.</summary>
public abstract class MenuTest : SceneTest
{
    /// <summary>
    /// The run's free character trial and today's free video benefit are already taken, and a sale
    /// offer has just been shown, so only the promotions and offers a test sets up show.
    /// </summary>
    protected MenuTest()
    {
        CharacterFreeTrialController.TrialCount = 1;
        RewardKit.FreeBenefitTakenToday();
        SalePopupController.resetTimelyPopupShowable();
    }

    /// <summary>No sale offer shown for a long while, so the timed one is due.</summary>
    protected static void SaleOfferDue() => Prefs.SetString(SalePopupController.TimeShowKey, "0");

    /// <summary>A returning player who has already taken today's daily reward, so no popup covers the menu.</summary>
    protected static void TodaysRewardTaken()
    {
        Prefs.SetInt(DailyRewardController.Today(), 1);
        Prefs.SetInt(DailyRewardPref.DayIDKey, 1);
    }

    /// <summary>The middle of the character carousel on screen.</summary>
    protected static Vector2 CarouselCentre => EventSystem.ScreenPointOf(Objects.Find("CenterPosition")!.GetComponent<RectLayout>()!);

    /// <summary>A slow drag of the carousel by whole entries to the left (negative: to the right), held still before letting go.</summary>
    protected void DragBy(int entries)
    {
        var from = CarouselCentre;
        Host.Drag(from, from - new Vector2(SelectCharacterContent.EntryWidth * entries, 0), frames: 30, release: false);
        Frames(20);
        Host.PointerUp();
        Frames(30);
    }

    protected void Open(string scene, int frames = 3)
    {
        Scenes.Load(scene);
        Frames(frames);
    }

    /// <summary>Presses the active object of that name where it is drawn.</summary>
    protected void Press(string name)
    {
        var node = Objects.Find(name);
        Assert.True(node != null, $"no active '{name}' on screen");
        Host.Tap(EventSystem.ScreenPointOf(node!.GetComponent<RectLayout>()!));
        Frames(2);
    }

    protected bool Shown(string name) => Objects.Find(name) != null;

    /// <summary>The scene switch asked for: the scene now playing, or the one the switcher could not find.</summary>
    protected bool Asked(string scene) =>
        Scenes.ActiveName == scene || Errors.Any(e => e == $"Scene '{scene}' is not registered");

    /// <summary>Errors other than the advert bridge's own request lines.</summary>
    protected IEnumerable<string> RealErrors =>
        Errors.Where(e => !e.StartsWith("OnAdRequest", StringComparison.Ordinal) && !e.EndsWith("is not registered", StringComparison.Ordinal));

    /// <summary>A draw that never lets a promotion through.</summary>
    protected sealed class UnluckyDraw : Random
    {
        public override int Next(int minValue, int maxValue) => maxValue - 1;
    }

    /// <summary>A draw that always lets a promotion through and picks the first thing it offers.</summary>
    protected sealed class LuckyDraw : Random
    {
        public override int Next(int minValue, int maxValue) => minValue;
    }
}
