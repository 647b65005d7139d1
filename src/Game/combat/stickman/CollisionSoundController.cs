namespace Fernwickdale.Combat;

/// <summary>The knock of a body against things: louder the harder it strikes, and never twice in a short moment.</summary>
public class CollisionSoundController : Behaviour
{
    public AudioSource? AudioSource;
    public AudioClip? Clip;
    /// <summary>x: the impact speed that is silent; y: the speed that is at full volume.</summary>
    public Vector2 ImpactVelocityRange = new(50f, 600f);
    /// <summary>Real seconds that must pass between two sounds.</summary>
    public float MinimumSoundPeriod = 0.1f;
    // The very first knock is always heard.
    float LastSoundTime = float.NegativeInfinity;

    protected override void OnCollisionEnter(Collision collision)
    {
        float now = Time.Realtime;
        if (!(now - LastSoundTime > MinimumSoundPeriod)) return;
        LastSoundTime = now;
        float volume = Volume(collision.RelativeVelocity.Length(), ImpactVelocityRange);
        if (AudioSource != null && Clip != null) AudioSource.PlayOneShot(Clip, volume);
    }

    /// <summary>The volume of an impact: 0 at or below x, 1 at or above y, straight in between.</summary>
    public static float Volume(float speed, Vector2 range)
    {
        float span = range.Y - range.X;
        if (span <= 0f) return speed >= range.Y ? 1f : 0f;
        return Math.Clamp((speed - range.X) / span, 0f, 1f);
    }
}
