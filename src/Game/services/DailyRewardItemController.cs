namespace Fernwickdale.Services;

/// <summary>One day plate of the daily ladder: its day text, or the tick on today's step.</summary>
public sealed class DailyRewardItemController : Behaviour
{
    public Node? dayText;
    public Node? tick;

    public void setTick(bool tick)
    {
        this.tick?.SetActive(tick);
        dayText?.SetActive(!tick);
    }
}
