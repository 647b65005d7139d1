using Engine = Fernwickdale.Engine;

namespace Fernwickdale.Tests;

/// <summary>
/// Plays walks through the game's screens on the headless host by pointer alone: each button is
/// found by its name in the scene tree and tapped where it is drawn, then the walk waits, bounded,
/// for what the tap should open. A tap that opens nothing fails with the walk's, the button's and
/// the awaited screen's names, the buttons on screen and the last log lines (the advert bridge's own left out).
/// </summary>
public sealed class PointerWalk(Engine.HeadlessPlatform host, IReadOnlyCollection<string> sceneNames)
{
    /// <summary>Runs between frames while the walk waits (a network pump, a clock).</summary>
    public Action? Between;

    public void Play(string walk, IEnumerable<WalkStep> steps)
    {
        foreach (var step in steps)
        {
            if (step.Type.Length > 0) { host.Type(step.Type); host.Run(2); }
            if (step.Press.Length > 0)
            {
                var button = Visible(step.Press);
                Assert.True(button != null, $"{walk}: no '{step.Press}' on screen to tap in '{Engine.Scenes.ActiveName}'; shown buttons: {ShownButtons()}");
                var point = Engine.EventSystem.ScreenPointOf(button!.GetComponent<Engine.RectLayout>()!);
                landed = PathOf(Engine.EventSystem.Raycast(point)?.Node);
                host.Tap(point);
            }
            else landed = "";
            Assert.True(Until(() => Reached(step.Reaches), step.Seconds),
                $"{walk}: {step} led nowhere: '{step.Reaches}' did not show in '{Engine.Scenes.ActiveName}'; the tap landed on '{landed}'; shown buttons: {ShownButtons()}; " +
                $"last lines: {string.Join(" | ", host.LogLines.Select(static l => l.line).Where(static l => !l.StartsWith("OnAdRequest", StringComparison.Ordinal) && !l.StartsWith("HostApp", StringComparison.Ordinal)).TakeLast(6))}");
            Pause(0.3f);
        }
    }

    string landed = "";

    static string PathOf(Engine.Node? node) => node == null ? "nothing" : node.Parent == null ? node.Name : PathOf(node.Parent) + "/" + node.Name;

    /// <summary>Frames until <paramref name="reached"/> or <paramref name="seconds"/> of game time have passed.</summary>
    public bool Until(Func<bool> reached, float seconds)
    {
        double end = host.Clock + seconds;
        while (!reached() && host.Clock < end) Pause(0.1f);
        return reached();
    }

    void Pause(float seconds)
    {
        if (Between == null) { host.RunSeconds(seconds); return; }
        double end = host.Clock + seconds;
        while (host.Clock < end)
        {
            host.Run(1);
            Between();
        }
    }

    bool Reached(string what) =>
        what.StartsWith('-') ? Visible(what[1..]) == null
        : sceneNames.Contains(what) ? Engine.Scenes.ActiveName == what
        : Visible(what) != null;

    /// <summary>The shown node by name, or "Parent/Child": the child of that name under the last shown parent of that name.</summary>
    public static Engine.Node? Visible(string path)
    {
        var parts = path.Split('/');
        var found = new List<Engine.Node>();
        foreach (var scene in Engine.Scenes.LoadedScenes)
            foreach (var root in scene.Roots) Collect(root, parts[0], found);
        if (parts.Length == 1) return found.FirstOrDefault();
        for (int i = found.Count - 1; i >= 0; i--)
        {
            var below = new List<Engine.Node>();
            Collect(found[i], parts[1], below);
            if (below.Count > 0) return below[0];
        }
        return null;
    }

    /// <summary>Shown nodes drawn on a canvas by that name, or a copy of a template of that name.</summary>
    static void Collect(Engine.Node node, string name, List<Engine.Node> into)
    {
        if (!node.ActiveInHierarchy) return;
        if ((node.Name == name || node.Name == name + "(Clone)") && node.GetComponent<Engine.RectLayout>() != null) into.Add(node);
        foreach (var c in node.Children) Collect(c, name, into);
    }

    public static string ShownButtons() =>
        string.Join(", ", Engine.Objects.FindAll<Engine.Button>().Select(static b => b.Node.Name).Distinct());
}
