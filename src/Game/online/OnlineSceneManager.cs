namespace Fernwickdale.Online;

/// <summary>
/// The only way online code changes scenes: each operation frees memory and loads its scene. A
/// scene the game does not have yet is logged and the current one stays.
/// </summary>
public static class OnlineSceneManager
{
    public const string SelectModeScene = "Select Play Mode";
    public const string LoadingScene = "Loading";
    public const string CountdownScene = "Countdown";
    public const string SurvivalScene = "Survival";

    public static void loadSelectMode() => Load(SelectModeScene);
    public static void loadLoading() => Load(LoadingScene);
    public static void loadCountdown() => Load(CountdownScene);
    public static void loadSurvival() => Load(SurvivalScene);

    /// <summary>Releases what no scene uses, collects garbage and lets time run at its normal pace.</summary>
    public static void FreeMemory()
    {
        Resources.UnloadUnused();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: false, compacting: false);
        Time.Scale = 1f;
    }

    static void Load(string scene)
    {
        if (!Scenes.IsRegistered(scene))
        {
            Log.Info($"Online: the scene \"{scene}\" is not in this build yet; staying here");
            return;
        }
        FreeMemory();
        Scenes.Load(scene);
    }
}
