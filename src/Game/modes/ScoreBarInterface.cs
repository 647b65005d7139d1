/*
 * Callers set the starting total with initValue, then pass increments, not totals, to addScore.
 */
namespace Fernwickdale.Modes;

/// <summary>A score display.</summary>
public interface ScoreBarInterface
{
    void initValue(int score);
    void addScore(int score, Vector2 scoreFrom);
}
