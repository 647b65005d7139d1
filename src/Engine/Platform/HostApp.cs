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
        Log.Info($"HostApp call {method}({string.Join(", ", args)})");
        try { Runtime.PlatformOrNull?.HostCall(method, args); } catch (Exception e) { Log.Exception(e, $"host call {method}"); }
        try { Called?.Invoke(method, args); } catch (Exception e) { Log.Exception(e, $"host call listener {method}"); }
    }

    /// <summary>A call that answers with text ("getChannel"); null when the host gives no answer.</summary>
    public static string? Query(string method, params string[] args)
    {
        string? answer = null;
        try { answer = Runtime.PlatformOrNull?.HostQuery(method, args); } catch (Exception e) { Log.Exception(e, $"host query {method}"); }
        Log.Info($"HostApp query {method}({string.Join(", ", args)}) = {answer ?? "(none)"}");
        return answer;
    }

    /// <summary>A message from the host to the object named <paramref name="objectName"/> (thread-safe).</summary>
    public static void Send(string objectName, string method, string message)
    {
        inbox.Enqueue((objectName, method, message));
    }

    static void Deliver((string obj, string method, string message) m)
    {
        Log.Info($"HostApp message {m.obj}.{m.method}({m.message})");
        var target = Objects.Find(m.obj);
        if (target == null) { Log.Info($"HostApp message target not found: {m.obj}"); return; }
        target.SendMessage(m.method, m.message);
    }

    internal static void Reset() { inbox.Clear(); Called = null; }
}
