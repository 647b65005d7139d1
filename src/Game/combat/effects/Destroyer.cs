namespace Fernwickdale.Combat;

/// <summary>Removes its own object when told to (bound in templates).</summary>
public class Destroyer : Behaviour
{
    public void destroy() => Objects.Destroy(Node);
}
