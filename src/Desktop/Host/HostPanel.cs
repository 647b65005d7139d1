namespace Fernwickdale.Desktop.Host;

/// <summary>A window of the host stand-in over the game, as its drawing code needs it.</summary>
public sealed class HostPanel
{
    public HostPanelKind Kind { get; init; }
    public string Title { get; init; } = "";
    public string Body { get; init; } = "";

    /// <summary>Advert: its slot, whether it rewards, the seconds left before it can be closed.</summary>
    public int Slot { get; init; }
    public bool Rewarded { get; init; }
    public float Remaining { get; internal set; }
    /// <summary>Whether the close button works now: an interstitial once its countdown is over; a rewarded video at any time (before its end it pays nothing).</summary>
    public bool CanClose => Kind != HostPanelKind.Advert || Rewarded || Remaining <= 0f;
    /// <summary>A rewarded video still running: closing it now ends it without the reward.</summary>
    public bool ClosesEarly => Kind == HostPanelKind.Advert && Rewarded && Remaining > 0f;

    /// <summary>Purchase: the product, its price and the object told of success.</summary>
    public string ProductId { get; init; } = "";
    public string Price { get; init; } = "";
    public string Target { get; init; } = "";

    /// <summary>Whole seconds left, as the countdown shows them.</summary>
    public int SecondsShown => (int)MathF.Ceiling(MathF.Max(0f, Remaining));
}
