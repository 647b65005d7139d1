/*
 * Feeds remote values through the store and ServiceControl.FetchComplete and watches what they
 * set. The constructor registers a receiver for each kind of value, and Apply then plays one
 * finished fetch. The server address and the advert gap take effect during that call, while dialog
 * queue, coin multiplier, sale list and server status wait until
 * GlobalFunction.ExecuteOnMainThread is drained. The last tests cover the config file itself, down
 * to a launch with an unreadable one. Session and receivers are static, so they must be set up
 * before the values are applied.
 */
using socketplugin;

namespace Fernwickdale.Game.Tests.Services;

/// <summary>The remote values: where they come from, how each is checked, and what each one sets.</summary>
public sealed class RemoteConfigTests : GameTest
{
    /// <summary>
    /// Each list keeps every delivery, so a test can tell none, one and several apart.
    /// </summary>
    readonly List<int[]> queues = new();
    readonly List<int> x2 = new();
    readonly List<GlobalCoinFunction.ArmorInformation[]> sales = new();
    int handoffs;

    public RemoteConfigTests()
    {
        // Port 1 on the loopback address serves as a known start: a refused address must leave
        // exactly this session behind. No timer is started for it.
        ShareNetWork.Use(new Session("127.0.0.1", 1, new Fernwickdale.Game.Tests.Online.TestClock(), startTimer: false));
        GlobalOnlineFunction.callIPPort(() => handoffs++);
        GlobalOnlineFunction.requestServerStatus(static s => FOnStatus.SetServerStatus(s));
        GlobalFunction.requestStartScreenNotificationQueue(queues.Add);
        GlobalFunction.requestX2Coin(x2.Add);
        GlobalCoinFunction.requestShopArmorValue(sales.Add);
    }

    /// <summary>
    /// The session and the environment variable outlive the test object, so both are cleared before
    /// the base class cleans up.
    /// </summary>
    public override void Dispose()
    {
        ShareNetWork.Use(null);
        Environment.SetEnvironmentVariable(RemoteConfigFile.ServerVariable, null);
        base.Dispose();
    }

    /// <summary>
    /// Starts from the built-in values and overwrites only the given keys, so a test names just
    /// what it is about and the other keys still hold valid values.
    /// </summary>
    void Apply(params (string key, string value)[] values)
    {
        var map = RemoteConfigFile.Defaults();
        foreach (var (k, v) in values) map[k] = v;
        RemoteConfigStore.SetDefaults(map);
        ServiceControl.FetchComplete();
    }

    [Theory]
    [InlineData("127.0.0.5:9999", true, "127.0.0.5", 9999)]
    [InlineData("127.0.0.1:1", true, "127.0.0.1", 1)]
    [InlineData("localhost:4000", true, "127.0.0.1", 4000)]
    [InlineData("nohost", false, "", 0)]
    [InlineData("127.0.0.5:0", false, "", 0)]
    [InlineData("127.0.0.5:65536", false, "", 0)]
    [InlineData("127.0.0.5:99x", false, "", 0)]
    [InlineData("127.1:9999", false, "", 0)]
    [InlineData("[::1]:9999", false, "", 0)]
    [InlineData("bad_host!:9999", false, "", 0)]
    public void The_server_address_is_taken_only_when_it_is_an_address_and_a_port_and_the_keys_after_it_still_apply(string value, bool taken, string host, int port)
    {
        Apply(("localhost", value), ("adduration", "45"));
        Assert.Equal(taken ? 1 : 0, handoffs);
        if (taken) Assert.Equal((host, port), (ShareNetWork.session.hostname, ShareNetWork.session.port));
        else
        {
            Assert.Equal(("127.0.0.1", 1), (ShareNetWork.session.hostname, ShareNetWork.session.port));
            Assert.Contains(Errors, e => e.Contains("\"localhost\"", StringComparison.Ordinal));
        }
        // Checked for refused addresses as well: an error in one key must not stop the keys after
        // it.
        Assert.Equal(45f, GlobalVariable.timerad);
    }

    /// <summary>
    /// Zero is a valid gap. A negative number, 86401 (one second more than a day), a word and an
    /// empty text fall back to the default.
    /// </summary>
    [Theory]
    [InlineData("45", 45f)]
    [InlineData("0", 0f)]
    [InlineData("-5", GlobalVariable.DefaultTimerad)]
    [InlineData("86401", GlobalVariable.DefaultTimerad)]
    [InlineData("soon", GlobalVariable.DefaultTimerad)]
    [InlineData("", GlobalVariable.DefaultTimerad)]
    public void The_advert_gap_takes_a_whole_number_of_seconds_in_range(string value, float gap)
    {
        Apply(("adduration", value));
        Assert.Equal(gap, GlobalVariable.timerad);
    }

    [Fact]
    public void The_queued_values_reach_their_receivers_on_the_main_thread_only()
    {
        // Twenty fields joined by colons: the sale numbers 1 to 10, then the prices 0.49 to 9.49.
        var fields = string.Join(":", Enumerable.Range(1, 10).Select(static i => i.ToString(System.Globalization.CultureInfo.InvariantCulture))
            .Concat(Enumerable.Range(0, 10).Select(static i => $"{i}.49")));
        var worker = new Thread(() => Apply(("queuedialog", "5,4,3,2,1,0"), ("x2coins", "3"), ("characterssale", fields), ("statusserver", "3")));
        worker.Start();
        // Waiting for the worker makes the empty lists below meaningful: the values were fully
        // processed, yet nothing was delivered from that thread.
        worker.Join();
        Assert.Empty(queues);
        Assert.Empty(x2);
        Assert.Empty(sales);
        Assert.Equal(1, FOnStatus.GetServerStatus());

        // Runs the queued actions on the test's own thread, which stands for the main thread here.
        GlobalFunction.ExecuteOnMainThread.Drain();
        Assert.Equal(new[] { 5, 4, 3, 2, 1, 0 }, Assert.Single(queues));
        Assert.Equal(3, Assert.Single(x2));
        var rows = Assert.Single(sales);
        // Row 0 joins field 1 with field 11, giving 1 and "0.49 $", and row 9 joins fields 10 and
        // 20. Coin and the full price are not in the message, so they come from the game's own
        // data.
        Assert.Equal((1f, "0.49 $", 7500, "0.99 $"), (rows[0].IAPSale, rows[0].Saled_IAP, rows[0].Coin, rows[0].IAP));
        Assert.Equal((10f, "9.49 $", 200000), (rows[9].IAPSale, rows[9].Saled_IAP, rows[9].Coin));
        Assert.Equal(3, FOnStatus.GetServerStatus());
    }

    /// <summary>
    /// The bad values are a list of three instead of six, a letter among numbers, a word as
    /// multiplier, nineteen sale fields instead of twenty, a sale number of 101, and markup in
    /// place of a price.
    /// </summary>
    [Theory]
    [InlineData("queuedialog", "1,2,3")]
    [InlineData("queuedialog", "1,2,x,4,5,6")]
    [InlineData("x2coins", "many")]
    [InlineData("characterssale", "1:2:3:4:5:6:7:8:9:10:1:2:3:4:5:6:7:8:9")]
    [InlineData("characterssale", "1:2:3:4:5:6:7:8:9:101:1:2:3:4:5:6:7:8:9:1")]
    [InlineData("characterssale", "1:2:3:4:5:6:7:8:9:10:1:2:3:4:5:6:7:8:9:<b>")]
    public void A_malformed_queued_value_hands_nothing_over_and_is_logged_with_its_key(string key, string value)
    {
        Apply((key, value), ("adduration", "12"));
        // Drained before the checks, so that a bad value still waiting in the queue would be
        // found.
        GlobalFunction.ExecuteOnMainThread.Drain();
        Assert.Empty(queues);
        Assert.Empty(x2);
        Assert.Empty(sales);
        Assert.Contains(Errors, e => e.Contains($"\"{key}\"", StringComparison.Ordinal));
        Assert.Equal(12f, GlobalVariable.timerad);
    }

    [Fact]
    public void The_file_missing_damaged_or_partial_gives_the_built_in_values()
    {
        var path = Path.Combine(Host.ConfigPath, RemoteConfigFile.FileName);
        var none = RemoteConfigFile.Read(path, null);
        Assert.Equal(RemoteConfigStore.AllKeys, none.Keys);
        Assert.Equal("127.0.0.1:9999", none["localhost"]);

        // The object is never closed. The address in it is readable, but a damaged file is dropped
        // as a whole and the built-in address returns.
        File.WriteAllText(path, "{\"localhost\": \"127.0.1.3:7000\", \"adduration\": 20,");
        var damaged = RemoteConfigFile.Read(path, null);
        Assert.Equal("127.0.0.1:9999", damaged["localhost"]);
        Assert.Contains(Errors, e => e.Contains("damaged", StringComparison.Ordinal));

        // Three cases in one file: the number 20 is taken as the text "20", the array is not
        // accepted and leaves an empty value, and the unknown key is left out.
        File.WriteAllText(path, "{\"adduration\": 20, \"queuedialog\": [1,2], \"other\": 1}");
        // The second argument takes the place of the server address, here over the built-in one,
        // as the file names none.
        var partial = RemoteConfigFile.Read(path, "127.0.9.9:1234");
        Assert.Equal(("127.0.9.9:1234", "20", ""), ((string)partial["localhost"], (string)partial["adduration"], (string)partial["queuedialog"]));
        Assert.Equal(RemoteConfigStore.AllKeys, partial.Keys);
    }

    [Fact]
    public void A_damaged_file_still_lets_the_game_launch_on_the_built_in_server()
    {
        File.WriteAllText(Path.Combine(Host.ConfigPath, RemoteConfigFile.FileName), "\u0000\u0001 not json");
        // The file is read at launch, before the start menu listens for the address: it is handed over when the menu does.
        GlobalOnlineFunction.callIPPort(null);
        Scenes.Load(LaunchScene.Name);
        Assert.True(Host.RunUntil(() => Scenes.ActiveName == StartSceneContent.SceneName && FOnStatus.IPPortConnected, 900), "the built-in address is delivered");
        // The constructor's session used port 1, so 9999 proves that the built-in address arrived.
        Assert.Equal(("127.0.0.1", 9999), (ShareNetWork.session.hostname, ShareNetWork.session.port));
        Assert.Contains("Fetching data...", LogLines);
        Assert.Contains(Errors, e => e.Contains(RemoteConfigFile.FileName, StringComparison.Ordinal));
        Assert.Equal(StartSceneContent.SceneName, Scenes.ActiveName);
    }
}
