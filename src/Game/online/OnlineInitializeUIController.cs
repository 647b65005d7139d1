using System.Collections;

namespace Fernwickdale.Online;

/// <summary>
/// The connect view: it waits (20 s at most, real time) for the country code and the server
/// address (for the country only while a lookup may still give one: a player whose country
/// cannot be found plays without a flag), opens the connection and waits for the server's first datagram, asks for a name when
/// none is stored (or a rename was asked for), then hands over to the login view. Out of time, it
/// shows the lost-connection panel.
/// </summary>
public sealed class OnlineInitializeUIController : Behaviour
{
    public const float TimeoutSeconds = 20f;
    public const float PollSeconds = 0.1f;

    public OnlineSelectNameController? selectNameView;
    public Node? loginView;
    public Node? LostConnectionView;

    /// <summary>The next connect view drops the existing connection state.</summary>
    public static bool ForceInitialize;

    static OnlineInitializeUIController() => GameStatics.OnReset(static () => ForceInitialize = false);

    protected override void OnStart()
    {
        StartRoutine(Timeout());
        StartRoutine(Connect());
    }

    IEnumerator Timeout()
    {
        yield return Wait.RealSeconds(TimeoutSeconds);
        LostConnection();
    }

    IEnumerator Connect()
    {
        while ((FOnUsername.countryID.Length == 0 && !GetCountryID.GaveUp) || !FOnStatus.IPPortConnected) yield return Wait.RealSeconds(PollSeconds);
        if (FOnUsername.countryID.Length == 0) Log.Info("Online: no country could be found; playing without one");
        Log.Info("OK");
        var controller = OnlineCommunicateLoginController.i;
        if (ForceInitialize)
        {
            Log.Info("Force Inititalize");
            ForceInitialize = false;
            controller.initialized = false;
        }
        if (!controller.initialized)
        {
            controller.InitializeConnect();
            while (!controller.initialized) yield return Wait.Seconds(PollSeconds);
        }
        HandOver();
    }

    void HandOver()
    {
        StopAllRoutines();
        Node.SetActive(false);
        if (FOnUsername.getUsername().Trim().Length > 0 && !OnlineSelectNameController.forceRename)
        {
            ShowLogin();
            return;
        }
        bool rename = OnlineSelectNameController.forceRename;
        var popup = selectNameView;
        if (!Alive(popup)) { Log.Error("The lobby has no name popup"); ShowLogin(); return; }
        var login = loginView;
        popup!.startPopup(name =>
        {
            FOnUsername.setUsername(name);
            if (rename) OnlineCommunicateLoginController.i.updateUserName(FOnUsername.getUsername());
            if (Alive(login)) login!.SetActive(true);
        });
    }

    void ShowLogin()
    {
        if (Alive(loginView)) loginView!.SetActive(true);
    }

    void LostConnection()
    {
        StopAllRoutines();
        Node.SetActive(false);
        if (Alive(LostConnectionView)) LostConnectionView!.SetActive(true);
    }
}
