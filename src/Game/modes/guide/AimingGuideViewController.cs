namespace Fernwickdale.Modes;

/// <summary>Marks the aiming tutorial's instruction popup.</summary>
public class AimingGuideViewController : Behaviour
{
}
