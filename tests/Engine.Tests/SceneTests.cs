/*
 * Checks how scenes are switched: Scenes.Load records a request, the switch comes at the end of
 * the next frame run, and nodes passed to KeepAcrossLoads outlive it. Scenes are registered as
 * builder callbacks, and Mark writes its lifecycle callbacks to a static journal. The constructor
 * replaces that journal before each test, so entries do not carry over.
 */
namespace Fernwickdale.Engine.Tests;

public class SceneTests : EngineTest
{
    sealed class Mark : Behaviour
    {
        public static List<string> Journal = new();
        public string Value = "";
        /// <summary>
        /// Logs Value and not the node's name, which shows whether the builder had finished when
        /// the callback ran.
        /// </summary>
        protected override void OnCreate() => Journal.Add("create " + Value);
        protected override void OnDisable() => Journal.Add("disable " + Node.Name);
        protected override void OnDestroy() => Journal.Add("destroy " + Node.Name);
    }

    public SceneTests() => Mark.Journal = new();

    [Fact]
    public void Loading_during_a_frame_switches_at_its_end_and_kept_nodes_survive()
    {
        Scenes.Register("A", s =>
        {
            new Node("stays").AddComponent<Mark>();
            new Node("goes").AddComponent<Mark>();
        });
        Scenes.Register("B", s => new Node("b"));
        Scenes.Load("A");
        Frames(1);
        Assert.Equal("A", Scenes.ActiveName);
        // Both references are taken before the switch, so IsAlive can still be asked of a node
        // that has been destroyed.
        var stays = Objects.Find("stays")!;
        var goes = Objects.Find("goes")!;
        Objects.KeepAcrossLoads(stays);

        Scenes.Load("B");
        Assert.Equal("A", Scenes.ActiveName);
        Frames(1);
        Assert.Equal("B", Scenes.ActiveName);
        Assert.True(stays.IsAlive);
        Assert.False(goes.IsAlive);
        Assert.Contains("disable goes", Mark.Journal);
        Assert.Contains("destroy goes", Mark.Journal);
        Assert.DoesNotContain("destroy stays", Mark.Journal);
        Assert.NotNull(Objects.Find("b"));
        Assert.NotNull(Objects.Find("stays"));
    }

    [Fact]
    public void A_scene_is_built_before_it_comes_alive()
    {
        Scenes.Register("A", s =>
        {
            var m = new Node("m").AddComponent<Mark>();
            // Set after AddComponent has returned. If OnCreate ran inside AddComponent, the
            // journal would hold "create " with nothing after it.
            m.Value = "set by the builder";
        });
        Scenes.Load("A");
        Frames(1);
        Assert.Equal(new[] { "create set by the builder" }, Mark.Journal);
    }

    [Fact]
    public void Loading_an_unknown_scene_logs_and_keeps_the_current_one()
    {
        Scenes.Register("A", _ => new Node("a"));
        Scenes.Load("A");
        Frames(1);
        Scenes.Load("Nowhere");
        Frames(1);
        Assert.Equal("A", Scenes.ActiveName);
        Assert.Contains(Errors, e => e.Contains("Nowhere"));
    }
}
