namespace Fernwickdale.Modes;

/// <summary>A score display the round writes to.</summary>
public interface ScoreBarInterface
{
    void initValue(int score);
    /// <param name="scoreFrom">The screen point the points come from.</param>
    void addScore(int score, Vector2 scoreFrom);
}
