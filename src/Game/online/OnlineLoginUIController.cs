using System.Collections;

namespace Fernwickdale.Online;

/// <summary>
/// The login view: it logs the player in (unless a login already stands) and, on the server's
/// acceptance, reveals the lobby: the mode choice, the top players, the records and the
/// achievement button. No acceptance within 20 s of real time shows the lost-connection panel.
/// </summary>
public sealed class OnlineLoginUIController : Behaviour
{
    public const float TimeoutSeconds = 20f;

    public OnlineSelectModeController? selectModeView;
    public Node? playerRecord;
    public Node? topPlayer;
    public Node? achievementButton;
    public Node? LostConnectionView;
    public Action release = static () => { };

    public static FOnLogin.PlayerInformation? loginInformation;
    public static FOnLogin.LoginSuccess? successInfo;

    static OnlineLoginUIController() => GameStatics.OnReset(static () => { loginInformation = null; successInfo = null; });

    protected override void OnStart()
    {
        StartRoutine(Timeout());
        var controller = OnlineCommunicateLoginController.i;
        if (controller.inLogin) { LoginSuccess(); return; }
        var info = Information();
        loginInformation = info;
        FOnLogin.Login(this, info, onLoginSuccess, out release);
    }

    /// <summary>What the login tells the server: name, country, weapon, hat, win rate and streak.</summary>
    public static FOnLogin.PlayerInformation Information()
    {
        var active = WeaponPref.getCurrentActiveWeapon();
        return new FOnLogin.PlayerInformation
        {
            name = FOnUsername.getUsername(),
            countryCode = FOnUsername.countryID,
            weaponID = active == null ? -1 : Array.IndexOf(WeaponPref.weapons, active),
            hatID = Prefs.GetInt("currentArmor", 0),
            winRate = FOnUserPref.WinRate(),
            winStreak = FOnUserPref.getMultiWin(),
        };
    }

    void onLoginSuccess(FOnLogin.LoginSuccess success)
    {
        Log.Info("Login Success");
        if (!Alive(this)) return;
        release();
        release = static () => { };
        successInfo = success;
        LoginSuccess();
    }

    IEnumerator Timeout()
    {
        yield return Wait.RealSeconds(TimeoutSeconds);
        StopAllRoutines();
        Node.SetActive(false);
        if (Alive(LostConnectionView)) LostConnectionView!.SetActive(true);
        release();
        release = static () => { };
    }

    void LoginSuccess()
    {
        StopAllRoutines();
        Node.SetActive(false);
        if (Alive(selectModeView)) selectModeView!.show();
        if (Alive(topPlayer)) topPlayer!.SetActive(true);
        if (Alive(playerRecord)) playerRecord!.SetActive(true);
        if (Alive(achievementButton)) achievementButton!.SetActive(true);
    }

    protected override void OnDestroy()
    {
        release();
        release = static () => { };
    }
}
