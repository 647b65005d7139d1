namespace Fernwickdale.Combat;

/// <summary>A skill-weapon part: shown while its identity equals the archer's register id (0 normally, 1 in a skill).</summary>
public class WeaponRegister : Behaviour
{
    public int Identity;
}
