namespace Fernwickdale.Modes;

/// <summary>
/// The saved tutorial flags: the start menu's play hint and the three steps of the first game
/// (aiming, bomb barrel, super arrows). Each is a 1/0 preference saved as soon as it changes.
/// </summary>
public static class GuidePref
{
    public static readonly GameBooleanPreference isStartGuided;
    public static readonly GameBooleanPreference isAimingGuided;
    public static readonly GameBooleanPreference isBoomGuided;
    public static readonly GameBooleanPreference isItemGuided;

    static GuidePref()
    {
        isStartGuided = new GameBooleanPreference("StartGuideKey", false);
        isAimingGuided = new GameBooleanPreference("AimGuideKey", false);
        isBoomGuided = new GameBooleanPreference("BoomGuideKey", false);
        isItemGuided = new GameBooleanPreference("AimItemKey", false);
    }

    /// <summary>Makes the first game's three steps run again; the start menu's hint stays done.</summary>
    public static void resetGuide()
    {
        isAimingGuided.setValue(false);
        isBoomGuided.setValue(false);
        isItemGuided.setValue(false);
    }

    /// <summary>True while any step of the first game is still to be shown.</summary>
    public static bool inPlayGuideLeft() => !isAimingGuided.getValue() || !isBoomGuided.getValue() || !isItemGuided.getValue();
}
