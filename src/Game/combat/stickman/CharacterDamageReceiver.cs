namespace Fernwickdale.Combat;

/// <summary>The door through which damage reaches a character: arrows and explosions raise it.</summary>
public class CharacterDamageReceiver : Behaviour
{
    /// <summary>Damage and the contact that dealt it (null for an explosion).</summary>
    public sealed class DamageEvent : GameEvent<float, Collision?> { }

    public DamageEvent onBeHit = new();

    public void beHit(float healthDamage, Collision? coll) => onBeHit.Invoke(healthDamage, coll);
}
