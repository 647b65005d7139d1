namespace Fernwickdale.Online;

/// <summary>The survival match's tallies; the newest is <see cref="i"/>.</summary>
public sealed class OnlineSurvivalInfomation : OnlineMatchInformation
{
    public static OnlineSurvivalInfomation? i;

    static OnlineSurvivalInfomation() => GameStatics.OnReset(static () => i = null);

    public OnlineSurvivalInfomation() => i = this;
}
