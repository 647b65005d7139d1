namespace Fernwickdale.Modes;

/// <summary>
/// The "vs" panel before a match: both names, and 4 s of real time later (a stopped game clock
/// does not hold it) the start event, which fires once whichever of the delay, a button or the
/// panel being hidden comes first.
/// </summary>
public sealed class StartMatchController : Behaviour
{
    public const string VsMarkup = " <size=42>vs</size> ";
    public const float CountSeconds = 4f;

    public Text? text;
    public Node? playerAvatar;
    public Node? competitorAvatar;
    public Image? playerFlag;
    public Image? competitorFlag;
    public readonly GameEvent onStartCompleted = new();

    bool fired;
    bool started;
    Routine? count;

    /// <summary>True once the start event has fired.</summary>
    public bool Fired => fired;

    /// <summary>Runs <paramref name="onCountCompleted"/> when the start event fires (unless it already has), then shows the panel.</summary>
    public void startCount(Action onCountCompleted)
    {
        if (!fired) onStartCompleted.AddListener(onCountCompleted);
        Node.SetActive(true);
    }

    protected override void OnStart()
    {
        started = true;
        var own = PlainName(FOnUsername.getUsername());
        var other = PlainName(OnlineLoadingCommunicate.pairedInformation?.name);
        if (text != null) text.Value = own + VsMarkup + other;
        var paired = OnlineLoadingCommunicate.pairedInformation;
        CountdownScoreViewController.PlaceAvatar(playerAvatar, ShopArmorList.GetNextUseArmor());
        CountdownScoreViewController.PlaceAvatar(competitorAvatar, paired?.hatID ?? -1);
        if (playerFlag != null) playerFlag.Sprite = CountryList.FlagOf(FOnUsername.countryID);
        if (competitorFlag != null) competitorFlag.Sprite = CountryList.FlagOf(paired?.countryCode);
        if (!fired) count = StartRoutine(CountIn());
        VibrateButtonController.Vibrate();
    }

    System.Collections.IEnumerator CountIn()
    {
        yield return Wait.RealSeconds(CountSeconds);
        Fire();
    }

    public void startGame() => Fire();

    public void fullyHide()
    {
        Fire();
        Node.SetActive(false);
    }

    protected override void OnDisable()
    {
        if (started) Fire();
    }

    void Fire()
    {
        if (fired) return;
        fired = true;
        if (count != null) StopRoutine(count);
        onStartCompleted.Invoke();
        onStartCompleted.RemoveAllListeners();
        if (Node.ActiveSelf) Node.SetActive(false);
    }

    /// <summary>A name from the server drawn as it is: markup brackets are taken out, so it cannot restyle the panel.</summary>
    public static string PlainName(string? name)
    {
        if (string.IsNullOrEmpty(name)) return "";
        return name.IndexOfAny(Brackets) < 0 ? name : string.Concat(name.Split(Brackets));
    }

    static readonly char[] Brackets = { '<', '>' };
}
