namespace Fernwickdale.Online;

/// <summary>Logs the player in: subscribes the caller's success callback, then sends the login.</summary>
public static class FOnLogin
{
    /// <summary>What the login tells the server about the player.</summary>
    public sealed class PlayerInformation
    {
        public string countryCode = "";
        public string name = "";
        public int weaponID;
        public int hatID;
        public int winRate;
        public int winStreak;
    }

    /// <summary>The server accepted the login; its arrival is the news.</summary>
    public sealed class LoginSuccess { }

    /// <summary>
    /// Sends the login; <paramref name="onLoginSuccess"/> runs on the main thread for every login
    /// answer while the subscription stands and <paramref name="receiveObject"/> is set (and not
    /// destroyed). <paramref name="release"/> ends the subscription.
    /// </summary>
    public static void Login(object? receiveObject, PlayerInformation info, Action<LoginSuccess> onLoginSuccess, out Action release)
    {
        var controller = OnlineCommunicateLoginController.i;
        var entry = new OCAction(receiveObject, () => onLoginSuccess(new LoginSuccess()));
        controller.onDoneLogin.Add(entry);
        controller.Login(info);
        release = () => controller.onDoneLogin.Remove(entry);
    }
}
