/*
 * Checks where and when an ItemSpawnController drops its pick-ups. Spawner builds one with known
 * edges and delays, and Dropped counts the results as children of the spawner's node. The tests
 * either ask for a drop directly or advance frames and let the delay cycle make it. Frame counts
 * stand for game time at 60 frames a second, so 540 frames are 9 seconds.
 */
namespace Fernwickdale.Game.Tests.Combat;

public class ItemSpawnerTests : GameTest
{
    /// <summary>
    /// The controller's random source is static, so it is seeded anew for each test to make
    /// positions and delays repeatable.
    /// </summary>
    public ItemSpawnerTests() => ItemSpawnController.random = new Random(7);

    /// <summary>A spawner whose world edges are L 100, R 500, T 800, with one 40 × 30 pick-up.</summary>
    ItemSpawnController Spawner(float delayFirst, float min, float max, Node? parent = null)
    {
        var shelf = new Node("Shelf");
        // The template hangs under an inactive parent, so it is not itself a live pick-up in the
        // scene.
        shelf.SetActive(false);
        var template = new Node("shield item", shelf);
        template.AddComponent<Rigidbody>();
        template.AddComponent<BoxCollider>().Size = new Vector2(40, 30);
        var node = new Node("ItemSpawner", parent, new Vector2(300, 700));
        // The node stays inactive until its delays and item list are set, so the spawner comes to
        // life with its final values.
        node.SetActive(false);
        RectLayout.Of(node).SizeDelta = new Vector2(400, 200);
        var spawner = node.AddComponent<ItemSpawnController>();
        spawner.delayFirst = delayFirst;
        spawner.delayRangeMin = min;
        spawner.delayRangeMax = max;
        spawner.items.Add(template);
        node.SetActive(true);
        return spawner;
    }

    /// <summary>
    /// Valid because Spawner adds no children of its own under the node; the template sits on the
    /// separate shelf.
    /// </summary>
    static int Dropped(ItemSpawnController s) => s.Node.ChildCount;

    [Fact]
    public void Each_drop_rests_on_the_top_edge_wholly_between_the_side_edges()
    {
        var spawner = Spawner(-1, 3, 3);
        for (int i = 0; i < 40; i++)
        {
            var item = spawner.genNewitem(spawner.items[0])!;
            Assert.Same(spawner.Node, item.Parent);
            // Half the item's width, 20, is kept clear of both sides: 100 + 20 = 120 and 500 - 20
            // = 480. Its height of 30 puts the centre at 800 + 15 = 815. Forty drops sample the
            // random range.
            Assert.InRange(item.Position.X, 120f, 480f);
            Assert.Equal(815f, item.Position.Y, 3);
            Assert.Equal(0f, item.Rotation);
        }
    }

    /// <summary>
    /// With a first delay of 2 and a fixed range of 3 the drops fall at 2, 5 and 8 seconds, and the
    /// next, at 11, lies past the run. A negative first delay gives no timed drops.
    /// </summary>
    [Theory]
    [InlineData(2f, 3f, 3f, new[] { 2f, 5f, 8f })]
    [InlineData(0.5f, 1f, 1f, new[] { 0.5f, 1.5f, 2.5f, 3.5f, 4.5f, 5.5f, 6.5f, 7.5f, 8.5f })]
    [InlineData(-1f, 1f, 1f, new float[0])]
    public void Drops_come_first_after_the_first_delay_then_on_the_cycle(float first, float min, float max, float[] at)
    {
        var spawner = Spawner(first, min, max);
        var seen = new List<float>();
        int count = 0;
        for (int frame = 1; frame <= 60 * 9; frame++)
        {
            Frames(1);
            if (Dropped(spawner) > count) { count = Dropped(spawner); seen.Add(Time.Now); }
        }
        var expected = at.Where(t => t <= 9f).ToArray();
        Assert.Equal(expected.Length, seen.Count);
        // The tolerance of 0.02 is a little more than one frame (about 0.0167 s), since a drop is
        // noticed only once its frame has run.
        for (int i = 0; i < expected.Length; i++) Assert.Equal(expected[i], seen[i], 0.02f);
    }

    [Fact]
    public void A_spawner_that_never_drops_by_itself_still_drops_when_asked_and_not_while_inactive()
    {
        var spawner = Spawner(-1, 1, 1);
        Frames(600);
        Assert.Equal(0, Dropped(spawner));
        spawner.genNewItem();
        Assert.Equal(1, Dropped(spawner));
        spawner.Node.SendMessage("genNewItem");            // the way a round asks for its reward drop
        Assert.Equal(2, Dropped(spawner));
        spawner.Node.SetActive(false);
        spawner.genNewItem();
        Assert.Equal(2, Dropped(spawner));
    }

    [Fact]
    public void A_held_spawner_drops_nothing_and_its_items_hang_still_until_let_go()
    {
        var spawner = Spawner(2, 3, 3);
        // This drop is asked for by hand one second before the hold, so the cycle's own first
        // drop, due at 2 seconds, is still pending when stopAll is called.
        var hanging = spawner.genNewitem(spawner.items[0])!;
        Frames(60);
        spawner.stopAll();
        var y = hanging.Position.Y;
        Frames(540);
        Assert.Equal(1, Dropped(spawner));
        Assert.Equal(y, hanging.Position.Y, 3);
        spawner.enableAll();
        Frames(1);
        Assert.Equal(2, Dropped(spawner));                 // the held drop comes at once
        Frames(30);
        Assert.True(hanging.Position.Y < y - 10f);
    }

    [Fact]
    public void An_empty_list_or_a_stopped_round_skips_the_drop_and_the_cycle_goes_on()
    {
        var empty = Spawner(0.5f, 1, 1);
        // The list is emptied before the first turn at 0.5 seconds, so the turns that follow find
        // nothing to drop.
        empty.items.Clear();
        Frames(120);
        Assert.Equal(0, empty.Node.ChildCount);
        Assert.Contains(InfoLines, l => l.Contains("no items"));

        Scenes.Register("PlayingSceneProbe", static _ => { });
        Scenes.Load("PlayingSceneProbe");
        Frames(1);
        PlayingSceneController.playing = false;
        var spawner = Spawner(0.5f, 1, 1);
        // Ninety frames take in the turn at 0.5 seconds and reach the one due at 1.5. The next
        // sixty span one full cycle, so a count of exactly one also shows that skipped drops are
        // not made up later.
        Frames(90);
        Assert.Equal(0, Dropped(spawner));
        PlayingSceneController.playing = true;
        Frames(60);
        Assert.Equal(1, Dropped(spawner));                 // the next turn of the cycle drops
    }
}
