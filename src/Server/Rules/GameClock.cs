namespace Fernwickdale.Server.Rules;

/// <summary>
/// The clock of the game's rules (match clocks, silence, the ranking's day), apart from the
/// silo's own time so that tests can move it without moving Orleans' timers and timeouts.
/// </summary>
public sealed class GameClock(TimeProvider time)
{
    public TimeProvider Time { get; } = time;

    public DateTimeOffset Now => Time.GetUtcNow();
}
