namespace Fernwickdale.Modes;

/// <summary>Marks the super-arrow tutorial's explanation panel.</summary>
public class SuperDamageGuideViewController : Behaviour
{
}
