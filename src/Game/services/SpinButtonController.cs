namespace Fernwickdale.Services;

/// <summary>The start menu's spin button: a countdown to the next free spin, or the marker once it is due.</summary>
public sealed class SpinButtonController : Behaviour
{
    public CountdownController? countdownPrefab;
    public CountdownController? countdown;
    public Node? mark;

    protected override void OnCreate() => countdownPrefab?.Node.SetActive(false);

    protected override void OnStart() => UpdateUI();

    public void UpdateUI()
    {
        if (Alive(countdown)) Objects.Destroy(countdown!.Node);
        countdown = null;
        float left = SpinRewardPref.spinWaitTime - SpinRewardPref.getSpinTime();
        if (left > 0f && countdownPrefab != null)
        {
            countdown = SpinRewardController.Copy(countdownPrefab, left);
            countdown.onCountFinish.AddListener(UpdateUI);
            mark?.SetActive(false);
        }
        else mark?.SetActive(true);
    }
}
