namespace Fernwickdale.Content;

/// <summary>A short effect (a tip, a heal sign) that rises a little and goes after its lifetime.</summary>
public class EffectLifetime : Behaviour
{
    public float lifetime = 1.2f;
    public float rise = 40f;

    protected override void OnStart()
    {
        if (rise != 0f) Tweens.Move(Node, Node.Position + new Vector2(0, rise), lifetime);
        Objects.Destroy(Node, lifetime);
    }
}
