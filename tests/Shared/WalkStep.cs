namespace Fernwickdale.Tests;

/// <summary>
/// One step of a walk played by pointer: type <paramref name="Type"/> (when set), tap
/// <paramref name="Press"/> (a name, or "Parent/Child" for a child of the last shown node of that
/// name; empty: tap nothing) and wait up to <paramref name="Seconds"/> for <paramref name="Reaches"/>:
/// a scene by name, a node shown by name (or "Parent/Child"), or "-name" for a node gone.
/// </summary>
public sealed record WalkStep(string Press, string Reaches, float Seconds = 2f, string Type = "")
{
    public static WalkStep Tap(string press, string reaches, float seconds = 2f) => new(press, reaches, seconds);

    public static WalkStep Await(string reaches, float seconds) => new("", reaches, seconds);

    public static WalkStep Typed(string text, string press, string reaches, float seconds = 2f) => new(press, reaches, seconds, text);

    public override string ToString() => Press.Length > 0 ? $"tap '{Press}'" : $"wait for '{Reaches}'";
}
