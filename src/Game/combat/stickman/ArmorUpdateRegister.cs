namespace Fernwickdale.Combat;

/// <summary>Marks one armour part in an armour's character template: this object and everything under it.</summary>
public class ArmorUpdateRegister : Behaviour
{
}
