namespace Fernwickdale.Combat;

/// <summary>Marks the root of a weapon model.</summary>
public class WeaponInterface : Behaviour
{
}
