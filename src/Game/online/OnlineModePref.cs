namespace Fernwickdale.Online;

/// <summary>Whether online play is offered ("OM", default on), as the service facade reports it.</summary>
public static class OnlineModePref
{
    public static readonly GameBooleanPreference isOnlineMode = new("OM", true);

    /// <summary>Raised when the stored switch changes. Never empty.</summary>
    public static Action OnModeChange = static () => { };

    public static bool Initialized;

    static OnlineModePref() => GameStatics.OnReset(static () => { Initialized = false; OnModeChange = static () => { }; });

    /// <summary>Once per run: asks the facade for the online-mode state and stores a change.</summary>
    public static void Init()
    {
        if (Initialized) return;
        Initialized = true;
        GlobalFunction.InitOnlineMode(static enable =>
        {
            if (isOnlineMode.getValue() == enable) return;
            isOnlineMode.setValue(enable);
            OnModeChange?.Invoke();
            GamePref.OnVipMemberStatusChanged?.Invoke();
        });
    }
}
