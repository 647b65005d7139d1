namespace Fernwickdale.Services;

/// <summary>The spin screen's way back (the start menu unless a caller set another) and its banner.</summary>
public sealed class SpinRewardSceneController : Behaviour
{
    /// <summary>The way back when no caller set one: the start menu (the spin scene's builder sets it).</summary>
    public static Action toStartMenu = static () => Log.Info("The spin screen has no way back set");

    public static Action onBackButton = toStartMenu;

    static SpinRewardSceneController() => GameStatics.OnReset(static () => onBackButton = toStartMenu);

    protected override void OnStart()
    {
        if (!RemoveAdsPref.IsAdRemoved()) GlobalFunction.showAds(false);
    }

    protected override void OnDestroy()
    {
        if (!RemoveAdsPref.IsAdRemoved()) GlobalFunction.showAds(true);
    }

    /// <summary>Bound to the back button and the back key.</summary>
    public void backButton()
    {
        var back = onBackButton;
        onBackButton = toStartMenu;
        back();
    }
}
