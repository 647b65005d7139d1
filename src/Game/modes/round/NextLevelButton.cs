using System.Globalization;

namespace Fernwickdale.Modes;

/// <summary>
/// The level choice of the character selection when no level grid is at hand: one button that
/// plays the next level not yet completed.
/// </summary>
public sealed class NextLevelButton : Behaviour
{
    public const string LevelSceneName = "LvLScence";

    public Text? label;

    /// <summary>The level after the highest completed one (1 to 300).</summary>
    public static int NextLevel => Math.Clamp(LvLSelectManager.CurrentLvL + 1, 1, LvLSelectManager.MaxLevel);

    protected override void OnEnable()
    {
        if (label != null)
            label.Value = string.Format(CultureInfo.InvariantCulture, GameLanguage.getText("SelectCharacterPlayLevel"), NextLevel);
    }

    /// <summary>Plays the next level; the level scene is loaded directly, as the level grid does.</summary>
    public void Play()
    {
        LvLSelectManager.SelectLvL = NextLevel;
        Scenes.Load(LevelSceneName);
    }

    /// <summary>Back to the character choice.</summary>
    public void Close()
    {
        var panel = Node.Parent;
        (panel ?? Node).SetActive(false);
    }
}
