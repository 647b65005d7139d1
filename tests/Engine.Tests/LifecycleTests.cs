/*
 * Pins down the order and number of lifecycle calls a behaviour receives when it is created,
 * switched, updated, destroyed or unloaded with its scene. Probe writes each call as "node.call"
 * into one static journal, and the tests run frames and compare that list, often entry by entry.
 * Several tests clear the journal part way, so their expected lists start from that point and not
 * from creation.
 */
namespace Fernwickdale.Engine.Tests;

public class LifecycleTests : EngineTest
{
    /// <summary>Writes every lifecycle call into a shared journal.</summary>
    sealed class Probe : Behaviour
    {
        /// <summary>
        /// Shared by the probes so that the order between nodes shows, not just the order within
        /// one.
        /// </summary>
        public static List<string> Journal = new();
        string Label => Node.Name;
        public bool ThrowOnUpdate;
        protected override void OnCreate() => Journal.Add(Label + ".create");
        protected override void OnEnable() => Journal.Add(Label + ".enable");
        protected override void OnStart() => Journal.Add(Label + ".start");
        protected override void OnUpdate()
        {
            // Written before the throw, so a failing update still leaves its entry.
            Journal.Add(Label + ".update");
            if (ThrowOnUpdate) throw new InvalidOperationException("boom");
        }
        protected override void OnDisable() => Journal.Add(Label + ".disable");
        protected override void OnDestroy() => Journal.Add(Label + ".destroy");
    }

    sealed class Spawner : Behaviour
    {
        public int SpawnCount = 2;
        protected override void OnUpdate()
        {
            for (int i = 0; i < SpawnCount; i++)
                new Node("s" + i).AddComponent<Probe>();
            // Makes this a one-time burst: later frames spawn nothing.
            SpawnCount = 0;
        }
    }

    /// <summary>
    /// xUnit creates a new instance of the class for each test, so a test does not see the entries
    /// of an earlier one.
    /// </summary>
    public LifecycleTests() => Probe.Journal = new();

    [Fact]
    public void Create_and_enable_have_run_when_add_component_returns()
    {
        var node = new Node("a");
        var p = node.AddComponent<Probe>();
        Assert.Equal(new[] { "a.create", "a.enable" }, Probe.Journal);
        Assert.True(p.IsActiveAndEnabled);
    }

    [Fact]
    public void Components_on_an_inactive_node_wake_on_its_first_activation()
    {
        var node = new Node("p");
        node.SetActive(false);
        node.AddComponent<Probe>();
        // Even OnCreate waits for the first activation. Later activations repeat only the enable
        // call.
        Assert.Empty(Probe.Journal);
        node.SetActive(true);
        Assert.Equal(new[] { "p.create", "p.enable" }, Probe.Journal);
        node.SetActive(false);
        node.SetActive(true);
        Assert.Equal(new[] { "p.create", "p.enable", "p.disable", "p.enable" }, Probe.Journal);
    }

    [Fact]
    public void Start_runs_before_first_update_and_objects_made_during_update_start_next_frame_in_creation_order()
    {
        // Created before p, so its update runs first and the create and enable calls of s0 and s1
        // land between p.start and p.update.
        new Node("spawner").AddComponent<Spawner>();
        new Node("p").AddComponent<Probe>();
        Frames(1);
        Assert.Equal(new[] { "p.create", "p.enable", "p.start", "s0.create", "s0.enable", "s1.create", "s1.enable", "p.update" }, Probe.Journal);
        Probe.Journal.Clear();
        Frames(1);
        // Pending starts run ahead of the frame's updates, so s1.start comes before p.update
        // although p is older.
        Assert.Equal(new[] { "s0.start", "s1.start", "p.update", "s0.update", "s1.update" }, Probe.Journal);
    }

    [Fact]
    public void Disable_runs_on_deactivate_destroy_and_scene_unload()
    {
        Scenes.Register("one", s => new Node("x").AddComponent<Probe>());
        Scenes.Register("two", _ => { });
        Scenes.Load("one");
        // A load takes effect at the end of a frame, after the updates, so x exists now but has
        // not started.
        Frames(1);
        var x = Objects.FindFirst<Probe>()!;
        x.Node.SetActive(false);
        x.Node.SetActive(true);
        Probe.Journal.Clear();
        Scenes.Load("two");
        // For the same reason x still gets its start and one update in this frame before the
        // unload disables and destroys it.
        Frames(1);
        Assert.Equal(new[] { "x.start", "x.update", "x.disable", "x.destroy" }, Probe.Journal);
        Assert.False(EngineObject.Alive(x));
    }

    [Fact]
    public void An_exception_in_one_callback_is_logged_and_the_others_still_run()
    {
        var bad = new Node("bad").AddComponent<Probe>();
        bad.ThrowOnUpdate = true;
        // Created after the failing probe, so its update comes later in the frame and would be
        // lost if the exception ended the loop.
        new Node("good").AddComponent<Probe>();
        Frames(2);
        Assert.Equal(2, Probe.Journal.Count(j => j == "good.update"));
        Assert.Equal(2, Errors.Count(e => e.Contains("boom")));
    }

    [Fact]
    public void Destroy_is_deferred_to_the_end_of_the_frame_and_twice_is_harmless()
    {
        var p = new Node("p").AddComponent<Probe>();
        Objects.Destroy(p.Node);
        Objects.Destroy(p.Node);
        Assert.True(EngineObject.Alive(p.Node));
        Frames(1);
        Assert.False(EngineObject.Alive(p.Node));
        Assert.False(EngineObject.Alive(p));
        Assert.Equal(1, Probe.Journal.Count(j => j == "p.destroy"));
        // The node is already dead here, and asking again must neither log an error nor repeat the
        // destroy call.
        Objects.Destroy(p.Node);
        Frames(1);
        Assert.Empty(Errors);
    }

    [Fact]
    public void Delayed_destroy_waits_for_game_time_and_holds_while_paused()
    {
        var n = new Node("n");
        Objects.Destroy(n, 2f);
        Time.Scale = 0;
        // Three seconds at scale 0 add nothing to the delay. The 1.9 seconds that follow stay
        // below 2, and 0.15 more make 2.05.
        Host.RunSeconds(3);
        Assert.True(n.IsAlive);
        Time.Scale = 1;
        Host.RunSeconds(1.9f);
        Assert.True(n.IsAlive);
        Host.RunSeconds(0.15f);
        Assert.False(n.IsAlive);
    }

    [Fact]
    public void Disabling_a_behaviour_stops_its_updates_but_not_its_start_order()
    {
        var p = new Node("p").AddComponent<Probe>();
        // Disabled before the first frame, so the start is held back, not dropped: it runs after
        // the second enable and before the first update.
        p.Enabled = false;
        Frames(2);
        Assert.DoesNotContain("p.update", Probe.Journal);
        Assert.DoesNotContain("p.start", Probe.Journal);
        p.Enabled = true;
        Frames(1);
        Assert.Equal(new[] { "p.create", "p.enable", "p.disable", "p.enable", "p.start", "p.update" }, Probe.Journal);
    }
}
