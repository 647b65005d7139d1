using Fernwickdale.Game.Tests.Online;
using socketplugin;

namespace Fernwickdale.Server.Tests.Game;

/// <summary>One game's datagram session, logged in to the server, with a listener writing down what it hears.</summary>
internal sealed class GamePlayer(Session session, string device, RecordingListener listener) : IDisposable
{
    public readonly Session Session = session;
    public readonly CennterMessage Center = new(session);
    public readonly string Device = device;
    public readonly RecordingListener Listener = listener;

    public void Dispose() => Session.Dispose();

    /// <summary>Connects to <paramref name="at"/> and logs in (a new device unless <paramref name="device"/> is given).</summary>
    public static async Task<GamePlayer> Connect(System.Net.IPEndPoint at, string name, string country = "US", string? device = null)
    {
        var listener = new RecordingListener();
        var session = new Session("127.0.0.1", at.Port);
        listener.Attach(session.itsMessenger);
        var p = new GamePlayer(session, device ?? Guid.NewGuid().ToString(), listener);
        p.Center.callinitialize(listener);
        for (int i = 0; i < 200 && session.iconnectudp != 3; i++) await Task.Delay(10);
        Assert.Equal(3, session.iconnectudp);
        p.Center.calllogin(listener, p.Device, name, 2, 3, 55, 1, country);
        await listener.Wait("login");
        await listener.Wait("ranking");
        return p;
    }
}
