/*
 * Turns each game action into an acknowledged message on the session. Apart from callinitialize,
 * the public methods follow one path: Begin resets a per-thread scratch message, a payload object
 * writes into its buffer_data, and Send hands it over. The session needs a socket to transmit,
 * which callinitialize obtains by connecting. calllogin and calljoinmatch also register the
 * listener for their answer.
 */
using Fernwickdale.Wire;

namespace socketplugin;

/// <summary>
/// The command builders: each writes its command's fields in wire order (which is not always the
/// order of the arguments) and sends it acknowledged.
/// </summary>
public sealed class CennterMessage
{
    readonly Session session;

    /// <summary>
    /// One message per thread can be reused because sendMessageUDP packs the payload and copies it
    /// into the pending entry before it returns.
    /// </summary>
    [ThreadStatic] static Message? scratch;

    public CennterMessage(Session session) => this.session = session;

    static Message Begin(byte command) => (scratch ??= new Message(command)).Reset(command);

    /// <summary>
    /// The 1 requests a new ack id, so the session re-sends the message about every second until it
    /// is answered or 24 s old.
    /// </summary>
    void Send(Message m) => session.sendMessageUDP(m, 1);

    /// <summary>Makes <paramref name="con"/> the session's connect listener and connects afresh.</summary>
    public void callinitialize(connectListener con)
    {
        // Set before connecting, because a successful ConnectUDP starts the receive loop that
        // calls it.
        session.setConnListener(con);
        session.ConnectUDP(true);
    }

    public void calllogin(loginListenner log, string modeldevice, string name, int weaponid, int hatid, int winrate, int winstreak, string countrycode)
    {
        // Registered before sending, so a quick answer finds the listener.
        session.itsMessenger.setloginListenner(log);
        var m = Begin(WireCommand.Login);
        new LoginPayload(modeldevice, name, weaponid, hatid, winrate, winstreak, countrycode).Write(m.buffer_data);
        Send(m);
    }

    public void calllogout(string modeldevice)
    {
        var m = Begin(WireCommand.Logout);
        new LogoutPayload(modeldevice).Write(m.buffer_data);
        Send(m);
    }

    public void calljoinmatch(seachmatchListener seach, string modeldevice, byte id, int winrate, int winstreak, long coins, int weaponid, int hatid)
    {
        session.itsMessenger.setSeachMatchListener(seach);
        var m = Begin(WireCommand.JoinSearch);
        // coins goes ahead of id here, unlike in the parameter list.
        new JoinSearchPayload(modeldevice, winrate, winstreak, coins, id, weaponid, hatid).Write(m.buffer_data);
        Send(m);
    }

    public void callleavematch(string modeldevice, byte id)
    {
        var m = Begin(WireCommand.LeaveSearch);
        new LeaveSearchPayload(modeldevice, id).Write(m.buffer_data);
        Send(m);
    }

    public void changename(string name, string modeldevice)
    {
        var m = Begin(WireCommand.Rename);
        new RenamePayload(modeldevice, name).Write(m.buffer_data);
        Send(m);
    }

    public void callputscore(string modeldevice, int score, byte idscore)
    {
        var m = Begin(WireCommand.Score);
        new ScorePayload(modeldevice, score, idscore).Write(m.buffer_data);
        Send(m);
    }

    public void callusingitem(string modeldevice, byte item, double heath)
    {
        var m = Begin(WireCommand.Item);
        new ItemPayload(modeldevice, item, heath).Write(m.buffer_data);
        Send(m);
    }

    public void callbehit(string modeldevice, byte iddamage, double heath)
    {
        var m = Begin(WireCommand.Health);
        // heath precedes iddamage here, the reverse of the parameters.
        new HealthPayload(modeldevice, heath, iddamage).Write(m.buffer_data);
        Send(m);
    }

    public void callchat(string modeldevice, string text)
    {
        var m = Begin(WireCommand.Chat);
        new ChatPayload(modeldevice, text).Write(m.buffer_data);
        Send(m);
    }
}
