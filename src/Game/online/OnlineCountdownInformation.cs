namespace Fernwickdale.Online;

/// <summary>The countdown match's tallies; the newest is <see cref="i"/>.</summary>
public sealed class OnlineCountdownInformation : OnlineMatchInformation
{
    public static OnlineCountdownInformation? i;

    static OnlineCountdownInformation() => GameStatics.OnReset(static () => i = null);

    public OnlineCountdownInformation() => i = this;
}
