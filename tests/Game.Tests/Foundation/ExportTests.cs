/*
 * Exports a scene of two nodes and checks the written file, where a "# kind: count" heading
 * precedes the tab-separated entries of its kind.
 */
namespace Fernwickdale.Game.Tests.Foundation;

public class ExportTests : GameTest
{
    [Fact]
    public void exportResourceName_lists_seven_kinds_into_the_given_file()
    {
        var canvas = new Node("UI");
        canvas.AddComponent<Canvas>();
        new Node("Label", canvas).AddComponent<Text>();
        var path = Path.Combine(Host.DataPath, "resources.txt");
        UniGOFunc.exportResourceName(path);
        var lines = File.ReadAllLines(path);
        // Canvas and Text count again under Behaviour, hence 2 there.
        Assert.Equal(["# Node: 2", "# Behaviour: 2", "# Collider: 0", "# Rigidbody: 0", "# Canvas: 1", "# Image: 0", "# Text: 1"],
            lines.Where(static l => l.StartsWith('#')));
        Assert.Equal("0\tUI\tUI", lines[1]);
        Assert.Contains("0\tLabel\tLabel (Text)", lines);
    }
}
