namespace Fernwickdale.Engine;

/// <summary>
/// The bridge to the host application: calls out by method name, and named messages back to
/// named objects. Messages may arrive from any thread; they are delivered on the main thread at
/// the start of the next frame, first in the runtime's drain of main-thread queues.
/// </summary>
public static class HostApp
{
    static readonly MainThreadQueue<(string obj, string method, string message)> inbox = new(Deliver, "host message");

    static HostApp() => MainThread.RegisterForRun(inbox, DrainOrder.HostMessages);

    /// <summary>Raised for every outgoing call (tests and the desktop stand-in listen).</summary>
    public static event Action<string, string[]>? Called;

    public static void Call(string method, params string[] args)
    {
        Log.Info($"HostApp call {method}({Clip(string.Join(", ", args))})");
        try { Runtime.PlatformOrNull?.HostCall(method, args); } catch (Exception e) { Log.Exception(e, $"host call {method}"); }
        try { Called?.Invoke(method, args); } catch (Exception e) { Log.Exception(e, $"host call listener {method}"); }
    }

    /// <summary>A call that answers with text ("getChannel"); null when the host gives no answer.</summary>
    public static string? Query(string method, params string[] args)
    {
        string? answer = null;
        try { answer = Runtime.PlatformOrNull?.HostQuery(method, args); } catch (Exception e) { Log.Exception(e, $"host query {method}"); }
        Log.Info($"HostApp query {method}({Clip(string.Join(", ", args))}) = {Clip(answer ?? "(none)")}");
        return answer;
    }

    /// <summary>The longest host message delivered; an advert event or a purchase report is a few hundred characters.</summary>
    public const int MaxMessageLength = 1 << 16;

    /// <summary>The longest text of a host message written to the log.</summary>
    public const int LoggedLength = 300;

    /// <summary>
    /// A message from the host to the object named <paramref name="objectName"/> (thread-safe). It
    /// reaches only the methods marked <see cref="HostMessageAttribute"/>; anything else, and any
    /// message longer than <see cref="MaxMessageLength"/>, is refused with a log line.
    /// </summary>
    public static void Send(string objectName, string method, string message)
    {
        objectName ??= "";
        method ??= "";
        message ??= "";
        if (message.Length > MaxMessageLength || objectName.Length > 256 || method.Length > 256)
        {
            Log.Error($"HostApp message refused (too long): {Clip(objectName)}.{Clip(method)}({Clip(message)})");
            return;
        }
        inbox.Enqueue((objectName, method, message));
    }

    /// <summary>A text cut to <see cref="LoggedLength"/> characters for the log, saying how long it was.</summary>
    public static string Clip(string text) =>
        text.Length <= LoggedLength ? text : string.Concat(text.AsSpan(0, LoggedLength), $"… ({text.Length.ToString(System.Globalization.CultureInfo.InvariantCulture)} characters)");

    static void Deliver((string obj, string method, string message) m)
    {
        Log.Info($"HostApp message {Clip(m.obj)}.{Clip(m.method)}({Clip(m.message)})");
        var target = Objects.Find(m.obj);
        if (target == null) { Log.Info($"HostApp message target not found: {Clip(m.obj)}"); return; }
        if (!Messages.SendFromHost(target, m.method, m.message))
            Log.Error($"HostApp message refused: '{Clip(m.obj)}' takes no host message {Clip(m.method)}");
    }

    internal static void Reset() { inbox.Clear(); Called = null; }
}
