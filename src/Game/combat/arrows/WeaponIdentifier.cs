namespace Fernwickdale.Combat;

/// <summary>A variant part of a weapon: 0 the normal arrow, 1 the super arrow.</summary>
public class WeaponIdentifier : Behaviour
{
    public int identifier;
}
