/*
 * Ends a round through Game.gameOver and inspects the menu left in Game.gameOverMenu, once by
 * geometry and once by draw order. The layout test turns each active button into a box, compares
 * the boxes with the panel and each other, and raycasts at each centre. The fireworks test steps
 * frame by frame and reads the runtime's draw list. Both set the static LvLSelectManager fields
 * before LoadRound and run frames after the ending before they measure anything.
 */
using Fernwickdale.Game.Tests.Round;

namespace Fernwickdale.Game.Tests.Played;

/// <summary>
/// The result panel's buttons as the player sees them once a game ends: every shown button stands
/// on the panel, none covers another or the coin doubling, and the centre of each one answers a tap.
/// </summary>
public class ResultPanelLayoutTests : RoundTest
{
    /// <summary>
    /// Names stand in the order of the button row's children, because the test compares them as a
    /// sequence.
    /// </summary>
    public static TheoryData<int, bool, string[]> Endings => new()
    {
        // level mode, won, the buttons shown
        { 0, false, new[] { "Home", "Replay", "Share" } },
        { 1, true, new[] { "Home", "Replay", "Next", "Share" } },
        { 1, false, new[] { "Home", "Replay", "Share" } },
    };

    static (Vector2 min, Vector2 max) Box(Node node)
    {
        // Corners 0 and 2 are used as a diagonal; Min and Max order them per axis, whichever is
        // lower.
        Span<Vector2> c = stackalloc Vector2[4];
        node.GetComponent<RectLayout>()!.GetWorldCorners(c);
        return (Vector2.Min(c[0], c[2]), Vector2.Max(c[0], c[2]));
    }

    /// <summary>
    /// Strict comparisons let boxes touch: one ending at x 100 and another starting at 100 do not
    /// overlap.
    /// </summary>
    static bool Overlap((Vector2 min, Vector2 max) a, (Vector2 min, Vector2 max) b) =>
        a.min.X < b.max.X && b.min.X < a.max.X && a.min.Y < b.max.Y && b.min.Y < a.max.Y;

    [Theory]
    [MemberData(nameof(Endings))]
    public void Every_shown_button_stands_on_the_panel_apart_from_the_others(int levelMode, bool won, string[] shown)
    {
        LvLSelectManager.isLvL = levelMode;
        LvLSelectManager.SelectLvL = 3;
        LvLSelectManager.CurrentLvL = 2;
        LoadRound();
        Game.collectedCoin = 20;
        Game.gameOver(0f, won);
        Frames(3);

        var panelRoot = Game.gameOverMenu!.Node;
        var panel = Box(panelRoot.Find("Panel")!);
        var buttonRow = panelRoot.Find("Buttons")!;
        var boxes = new List<(string name, (Vector2 min, Vector2 max) box)>();
        foreach (var child in buttonRow.Children)
            if (child.ActiveSelf) boxes.Add((child.Name, Box(child)));
        Assert.Equal(shown, boxes.Select(static b => b.name));
        // X2 sits outside the button row, so it joins only after the name check, yet undergoes the
        // same geometry and tap checks.
        var x2 = panelRoot.Find("X2")!;
        if (x2.ActiveSelf) boxes.Add(("X2", Box(x2)));

        foreach (var (name, box) in boxes)
        {
            Assert.True(box.min.X >= panel.min.X && box.max.X <= panel.max.X && box.min.Y >= panel.min.Y && box.max.Y <= panel.max.Y,
                $"{name} {box.min}-{box.max} sticks out of the panel {panel.min}-{panel.max}");
            var button = panelRoot.Find(name == "X2" ? "X2" : "Buttons/" + name)!;
            // The ray may hit a child of the button, so climb the parents; a hit elsewhere ends at
            // null and fails.
            var hit = EventSystem.Raycast(EventSystem.ScreenPointOf(button.GetComponent<RectLayout>()!))?.Node;
            while (hit != null && hit != button) hit = hit.Parent;
            Assert.True(hit == button, $"a tap on the centre of {name} does not reach it");
        }
        // Starting j at i + 1 compares each pair once: four boxes give six comparisons.
        for (int i = 0; i < boxes.Count; i++)
            for (int j = i + 1; j < boxes.Count; j++)
                Assert.False(Overlap(boxes[i].box, boxes[j].box), $"{boxes[i].name} covers {boxes[j].name}");
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void The_fireworks_burst_behind_the_panel_never_over_its_numbers(int levelMode, bool won)
    {
        LvLSelectManager.isLvL = levelMode;
        LvLSelectManager.SelectLvL = 3;
        LoadRound();
        Game.gameOver(0f, won);
        var panelRoot = Game.gameOverMenu!.Node;
        var firework = panelRoot.GetComponentInChildren<FireworkBurst>(includeInactive: true)!;
        // Switched on by hand, so the check runs whether or not the ending started the burst.
        firework.Node.SetActive(true);
        var panel = panelRoot.Find("Panel")!.GetComponent<Image>()!;
        var words = panelRoot.Find("Param")!.GetComponentsInChildren<Text>();
        for (int f = 0; f < 120; f++)
        {
            Frames(1);
            var items = Runtime.DrawList.Items.ToArray();
            int panelAt = Array.FindIndex(items, i => i.Source == panel);
            // FindIndex gives -1 for an undrawn panel, which would make the loop below scan from
            // item 0.
            Assert.True(panelAt >= 0);
            // Later items are drawn on top, so only those after the panel can cover it.
            for (int i = panelAt + 1; i < items.Length; i++)
                Assert.False(items[i].Source is Image img && img.Node.Parent == firework.Node, "a star is drawn over the panel");
            Assert.All(words, t => Assert.Contains(items, i => i.Source == t));
        }
    }
}
