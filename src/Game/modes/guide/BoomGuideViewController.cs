namespace Fernwickdale.Modes;

/// <summary>Marks the bomb-barrel tutorial's instruction view.</summary>
public class BoomGuideViewController : Behaviour
{
}
