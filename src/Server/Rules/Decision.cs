namespace Fernwickdale.Server.Rules;

/// <summary>A verdict: the winning side (0 or 1), or -1 for a draw, and why.</summary>
public readonly record struct Decision(int Winner, string Reason)
{
    public static Decision ByScores(int first, int second, string reason) =>
        new(first > second ? 0 : second > first ? 1 : -1, reason);
}
