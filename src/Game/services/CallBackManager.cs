namespace Fernwickdale.Services;

/// <summary>The shop screen's cards and buttons that rewarded placements grant through, indexed as the placements count them.</summary>
public sealed class CallBackManager : Behaviour
{
    /// <summary>The coin pack buttons.</summary>
    public Node[] coinsTransform = Array.Empty<Node>();
    /// <summary>The weapon cards.</summary>
    public WeaponItemController[] weaponItemControllers = Array.Empty<WeaponItemController>();
}
