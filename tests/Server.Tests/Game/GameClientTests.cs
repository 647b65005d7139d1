using Fernwickdale.Game.Tests.Online;
using Fernwickdale.Server.Tests.Support;
using socketplugin;

namespace Fernwickdale.Server.Tests.Game;

/// <summary>The game's own datagram session logs in, pairs and plays a whole match against the server.</summary>
public sealed class GameClientTests
{
    [Theory]
    [InlineData(0.0)]
    [InlineData(0.15)]
    public async Task Two_games_play_a_countdown_match_through_the_server(double loss)
    {
        // Every message must cross the line before the match clock runs out: on a lossy line, and on
        // a machine busy with other test runs, that can take a good while.
        await using var server = await ServerHost.Start(ServerHost.Quick with { CountdownLength = TimeSpan.FromSeconds(loss > 0 ? 20 : 3) });
        using var relay = new LossyRelay(server.EndPoint, loss);
        using var ann = await GamePlayer.Connect(relay.EndPoint, "Ann");
        using var bob = await GamePlayer.Connect(relay.EndPoint, "Bob");

        ann.Center.calljoinmatch(ann.Listener, ann.Device, 1, 55, 1, 1000, 2, 3);
        bob.Center.calljoinmatch(bob.Listener, bob.Device, 1, 40, 0, 1000, 4, 5);
        Assert.StartsWith("paired US Bob 4 5 40 0 lag ", await ann.Listener.Wait("paired"));
        Assert.StartsWith("paired US Ann 2 3 55 1 lag ", await bob.Listener.Wait("paired"));

        ann.Center.callputscore(ann.Device, 2, 1);
        ann.Center.callbehit(ann.Device, 1, 0.5);
        ann.Center.callusingitem(ann.Device, 2, 0.75);
        bob.Center.callputscore(bob.Device, 1, 0);
        bob.Center.callchat(bob.Device, "Good luck!");
        Assert.Equal("score 2 1", await bob.Listener.Wait("score"));
        Assert.Equal("hit 0.5 1", await bob.Listener.Wait("hit"));
        Assert.Equal("item 2 0.75", await bob.Listener.Wait("item"));
        Assert.Equal("score 1 0", await ann.Listener.Wait("score"));
        Assert.Equal("chat Good luck!", await ann.Listener.Wait("chat"));

        Assert.Equal($"winlose {ann.Device} 2 1", await ann.Listener.Wait("winlose", 60000));
        Assert.Equal("winlose  1 2", await bob.Listener.Wait("winlose", 60000));
        Assert.DoesNotContain(bob.Listener.Calls, c => c.Contains(ann.Device));

        ann.Center.calllogout(ann.Device);
        bob.Center.calllogout(bob.Device);
        await Task.Delay(300);
    }
}
