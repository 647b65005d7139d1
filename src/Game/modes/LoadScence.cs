using System.Collections;

namespace Fernwickdale.Modes;

/// <summary>
/// Moves on from the scene it sits in: after <see cref="WaitTime"/> seconds of game time it loads
/// <see cref="ScenceName"/> (directly, keeping what is in memory) and asks for the floating-icon
/// advert. A scene that is not there logs a line and the game stays where it is.
/// </summary>
public class LoadScence : Behaviour
{
    /// <summary>The floating-icon advert's slot.</summary>
    public const int FloatIconSlot = 15;

    public float WaitTime;
    public string ScenceName = "";

    protected override void OnStart() => StartRoutine(LoadLater());

    IEnumerator LoadLater()
    {
        if (WaitTime > 0f) yield return Wait.Seconds(WaitTime);
        if (!Scenes.IsRegistered(ScenceName))
        {
            Log.Info($"The scene '{ScenceName}' is not there yet; staying on '{Scenes.ActiveName}'");
            yield break;
        }
        Scenes.Load(ScenceName);
        var ads = AdsMgr.ins;
        if (ads != null && ads.IsAlive) ads.RequestAds(AdsMgr.AdsType.ShowWaterFallFloatIconAd, FloatIconSlot);
        else Log.Info("No advert manager to show the floating icon");
    }
}
