/*
 * Drops pick-ups straight from the spawner and measures where they land. OnScreen turns the box of
 * a HUD element or a world-space item into screen pixels, so that Overlap can compare the two. The
 * first test repeats this for several window shapes and both scenes; the second leaves one item
 * alone and checks that time does not remove it.
 */
namespace Fernwickdale.Game.Tests.Round;

/// <summary>
/// Where the round's pick-ups come in: wholly inside the window and clear of the score bar, the
/// coin counter and the item panel, at every window shape; and an untaken one stays.
/// </summary>
public class PickupDropTests : RoundTest
{
    /// <summary>
    /// With no camera the corners are taken as screen pixels already, as for the HUD; with one,
    /// each corner is projected first. The box is then built from two opposite corners.
    /// </summary>
    static Rect OnScreen(RectLayout r, Camera? cam)
    {
        var c = new Vector2[4];
        r.GetWorldCorners(c);
        if (cam != null) for (int i = 0; i < 4; i++) c[i] = cam.WorldToScreenPoint(c[i]);
        return Rect.MinMax(MathF.Min(c[0].X, c[2].X), MathF.Min(c[0].Y, c[2].Y), MathF.Max(c[0].X, c[2].X), MathF.Max(c[0].Y, c[2].Y));
    }

    /// <summary>
    /// Strict comparisons: boxes that only share an edge do not overlap.
    /// </summary>
    static bool Overlap(Rect a, Rect b) => a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;

    [Theory]
    [InlineData(1920, 1080, SceneManager.PlayingSceneName)]
    [InlineData(1280, 720, SceneManager.PlayingSceneRightName)]
    [InlineData(2560, 1080, SceneManager.PlayingSceneName)]
    [InlineData(1920, 800, SceneManager.PlayingSceneRightName)]
    public void Pick_ups_come_in_on_screen_clear_of_the_hud(int w, int h, string scene)
    {
        // The size is set before the load, so the HUD is laid out for this window and not the
        // default one.
        Host.ScreenWidth = w;
        Host.ScreenHeight = h;
        LoadRound(scene);
        var spawner = Objects.FindAll<ItemSpawnController>().First(s => s.items.Count > 1);
        var hud = new List<(string, Rect)>();
        foreach (var name in new[] { RoundScene.ScoreBarName, WalletTemplates.CoinCounter })
            if (Objects.Find(name) is { ActiveInHierarchy: true } n) hud.Add((name, OnScreen(RectLayout.Of(n), null)));
        hud.Add(("item panel", OnScreen(RectLayout.Of(Objects.FindFirst<ItemPanelController>()!.Node), null)));
        // The loop above skips a name that is missing or hidden; this count makes sure that no HUD
        // element dropped out of the check unnoticed.
        Assert.Equal(3, hud.Count);
        var cam = Camera.Main!;
        // Forty drops, taking the spawner's items in turn, so each kind is tried several times.
        // Each is destroyed after its check.
        for (int i = 0; i < 40; i++)
        {
            var item = spawner.genNewitem(spawner.items[i % spawner.items.Count])!;
            var at = OnScreen(RectLayout.Of(item), cam);
            Assert.True(at.Min.X >= 0 && at.Min.Y >= 0 && at.Max.X <= w && at.Max.Y <= h, $"a pick-up came in at {at}, outside {w}x{h}");
            foreach (var (name, r) in hud) Assert.False(Overlap(at, r), $"a pick-up came in at {at} over the {name} {r}");
            Objects.Destroy(item);
        }
    }

    [Fact]
    public void An_untaken_pick_up_stays_in_the_arena()
    {
        LoadRound();
        foreach (var brain in Objects.FindAll<AutomaticStickmanController>()) brain.orderFreeze(); // no arrow takes it
        var spawner = Objects.FindAll<ItemSpawnController>().First(s => s.items.Count > 1);
        var item = spawner.genNewitem(spawner.items[0])!;
        Host.RunSeconds(30f);
        Assert.True(item.IsAlive);
    }
}
