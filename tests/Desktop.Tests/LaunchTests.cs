/*
 * Checks the decisions made before a window opens: parsing arguments, choosing a scene, choosing
 * and making folders, and choosing a language. The choosing methods take their surroundings as
 * arguments, a lookup function for variables or a test for known scenes, so the cases run without
 * touching the real environment. Parsing answers null plus a reason on bad input, and the folder
 * test is the one that writes to disk.
 */
using Fernwickdale.Desktop.Boot;

namespace Fernwickdale.Desktop.Tests;

/// <summary>The command line, the scene chosen, the folders and the language the program starts with.</summary>
public sealed class LaunchTests
{
    [Fact]
    public void The_smoke_arguments_are_read()
    {
        // The discarded out value is the error text; the null-forgiving mark holds because these
        // arguments are valid.
        var o = LaunchOptions.Parse(["--scene", "PlayingScene", "--frames", "90", "--screenshot", "/tmp/a.png"], out _)!;
        Assert.Equal("PlayingScene", o.Scene);
        Assert.Equal(90, o.Frames);
        Assert.Equal("/tmp/a.png", o.Screenshot);
        Assert.True(o.IsSmoke);
        Assert.False(o.IsCheck);

        var c = LaunchOptions.Parse(["--check-screenshot", "shot.png", "1280", "720"], out _)!;
        Assert.True(c.IsCheck);
        Assert.Equal(("shot.png", 1280, 720), (c.CheckFile, c.CheckWidth, c.CheckHeight));

        // No arguments at all is a valid start: no scene is named, it is no smoke run, and the
        // size falls back to 1280x720.
        var plain = LaunchOptions.Parse([], out _)!;
        Assert.False(plain.IsSmoke);
        Assert.Null(plain.Scene);
        Assert.Equal((1280, 720), (plain.Width, plain.Height));

        var sized = LaunchOptions.Parse(["--size", "1920x1080", "--scene", "StartScene"], out _)!;
        Assert.Equal((1920, 1080), (sized.Width, sized.Height));
    }

    /// <summary>
    /// The cases cover a missing value, zero, negative and non-numeric numbers, an unknown option,
    /// and sizes with a part missing or out of range. A screenshot without its companion options is
    /// refused as well, although its own value is well formed.
    /// </summary>
    [Theory]
    [InlineData("--scene")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "-3")]
    [InlineData("--frames", "ten")]
    [InlineData("--screenshot", "a.png")]
    [InlineData("--check-screenshot", "a.png", "1280")]
    [InlineData("--check-screenshot", "a.png", "0", "720")]
    [InlineData("--fullscreen")]
    [InlineData("--size")]
    [InlineData("--size", "1920")]
    [InlineData("--size", "1920x")]
    [InlineData("--size", "0x1080")]
    [InlineData("--size", "99999x1080")]
    [InlineData("--size", "-1920x1080")]
    public void Bad_arguments_are_refused_with_a_reason(params string[] args)
    {
        Assert.Null(LaunchOptions.Parse(args, out var error));
        // The reason must have text, since a null result alone would not tell the user what to
        // correct.
        Assert.NotEqual("", error);
    }

    [Theory]
    [InlineData(new[] { "--scene", "TwoPlayer" }, true, "TwoPlayer")]
    [InlineData(new string[0], true, "StartScene")]
    [InlineData(new string[0], false, "EngineDemo")]
    [InlineData(new[] { "--scene", "EngineDemo" }, true, "EngineDemo")]
    public void The_scene_is_the_one_asked_for_else_the_game_start_else_the_demo(string[] args, bool gameHasStart, string expected)
    {
        var o = LaunchOptions.Parse(args, out _)!;
        // The lookup knows StartScene alone, and just when gameHasStart is true. EngineDemo asked
        // for by name is still returned, which shows that a named scene wins over the game's
        // start.
        Assert.Equal(expected, o.ChooseScene("StartScene", name => gameHasStart && name == "StartScene"));
    }

    /// <summary>
    /// The program's own variable wins over both XDG ones and gets plain data and config
    /// subfolders. Without it, an absolute XDG path gets a fernwickdale subfolder. An empty own
    /// value counts as unset and a relative XDG path is passed over, so the last row ends in the
    /// home defaults.
    /// </summary>
    [Theory]
    [InlineData("/work/h", null, null, "/work/h/data", "/work/h/config")]
    [InlineData("/work/h", "/x/data", "/x/config", "/work/h/data", "/work/h/config")]
    [InlineData(null, "/x/data", "/x/config", "/x/data/fernwickdale", "/x/config/fernwickdale")]
    [InlineData(null, null, null, "/home/p/.local/share/fernwickdale", "/home/p/.config/fernwickdale")]
    [InlineData("", "relative/data", "relative/config", "/home/p/.local/share/fernwickdale", "/home/p/.config/fernwickdale")]
    public void Saves_and_settings_go_to_the_XDG_folders_or_under_FERNWICKDALE_HOME(string? own, string? xdgData, string? xdgConfig, string data, string config)
    {
        var env = new Dictionary<string, string?> { ["FERNWICKDALE_HOME"] = own, ["XDG_DATA_HOME"] = xdgData, ["XDG_CONFIG_HOME"] = xdgConfig };
        // Variables missing from the dictionary come back as null, as unset ones do; home and temp
        // folders are fixed arguments, so expected paths are the same on any machine.
        var p = DesktopPaths.Choose(k => env.GetValueOrDefault(k), "/home/p", "/tmp");
        Assert.Equal(data, p.Data);
        Assert.Equal(config, p.Config);
        Assert.NotEqual(p.Data, p.Temp);
    }

    [Fact]
    public void The_folders_are_made_and_a_folder_that_cannot_be_made_is_reported()
    {
        // A fresh name for each run keeps parallel or repeated runs out of each other's folders.
        var root = Path.Combine(Path.GetTempPath(), "fernwickdale-paths-" + Guid.NewGuid().ToString("N"));
        try
        {
            var p = DesktopPaths.Choose(k => k == DesktopPaths.HomeVariable ? root : null, "/home/p", "/tmp");
            Assert.True(p.TryCreate(out _));
            Assert.True(Directory.Exists(p.Data) && Directory.Exists(p.Config) && Directory.Exists(p.Temp));

            // An ordinary file stands where the root folder should be. No subfolder can be made
            // beneath a file, so creation fails even for a user with full rights, and the failure
            // must come back as false with a reason.
            var blocker = Path.Combine(root, "file");
            File.WriteAllText(blocker, "");
            var bad = DesktopPaths.Choose(k => k == DesktopPaths.HomeVariable ? blocker : null, "/home/p", "/tmp");
            Assert.False(bad.TryCreate(out var error));
            Assert.NotEqual("", error);
        }
        finally { Directory.Delete(root, true); }
    }

    /// <summary>
    /// Empty and blank values are skipped like unset ones: with an empty LC_ALL and a single space
    /// in LC_MESSAGES, LANG decides. The encoding suffix is kept, and with nothing set the result
    /// is an empty string, not null.
    /// </summary>
    [Theory]
    [InlineData("de_DE.UTF-8", "fr_FR", "en_GB", "de_DE.UTF-8")]
    [InlineData(null, "zh_CN.UTF-8", "en_GB", "zh_CN.UTF-8")]
    [InlineData("", " ", "pt_BR", "pt_BR")]
    [InlineData(null, null, null, "")]
    public void The_language_comes_from_LC_ALL_then_LC_MESSAGES_then_LANG(string? all, string? messages, string? lang, string expected)
    {
        var env = new Dictionary<string, string?> { ["LC_ALL"] = all, ["LC_MESSAGES"] = messages, ["LANG"] = lang };
        Assert.Equal(expected, SystemLocale.Choose(k => env.GetValueOrDefault(k)));
    }
}
