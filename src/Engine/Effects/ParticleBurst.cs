namespace Fernwickdale.Engine;

/// <summary>Particles emitted at once at a time of each cycle of a particle system.</summary>
public struct ParticleBurst
{
    public float Time;
    public int Count;
    public ParticleBurst(float time, int count) { Time = time; Count = count; }
}
