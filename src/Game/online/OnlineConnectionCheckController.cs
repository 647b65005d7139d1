using System.Collections;

namespace Fernwickdale.Online;

/// <summary>
/// The lobby's watchdog: once a second of real time it asks whether the server still shows signs
/// of life, and on the first silence reports it once, opens the reconnect popup and removes itself.
/// </summary>
public sealed class OnlineConnectionCheckController : Behaviour
{
    public GameEvent OnDisconnected = new();
    public Routine? CheckConnectionCoroutine;

    protected override void OnStart() => CheckConnectionCoroutine = StartRoutine(Check());

    IEnumerator Check()
    {
        while (true)
        {
            yield return Wait.RealSeconds(1f);
            if (!OnlineCommunicateLoginController.IsConnecting()) { Disconnected(); yield break; }
        }
    }

    public void Disconnected()
    {
        OnDisconnected.Invoke();
        OnlineGameplayReconnectController.ShowPopup();
        if (CheckConnectionCoroutine != null) StopRoutine(CheckConnectionCoroutine);
        CheckConnectionCoroutine = null;
        Objects.Destroy(this);
    }
}
