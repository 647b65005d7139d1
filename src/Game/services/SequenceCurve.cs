namespace Fernwickdale.Services;

/// <summary>The wheel's motion: segments played one after the other.</summary>
public sealed class SequenceCurve
{
    public Curve[] curves = Array.Empty<Curve>();

    public float totalDuration
    {
        get { float d = 0f; foreach (var c in curves) d += c.duration; return d; }
    }

    public float totalDistance
    {
        get { float d = 0f; foreach (var c in curves) d += c.distance; return d; }
    }

    /// <summary>The degrees turned <paramref name="time"/> seconds into the motion; past its end, the whole distance.</summary>
    public float getDistance(float time)
    {
        float e = 0f, s = 0f;
        foreach (var c in curves)
        {
            if (e + c.duration > time) return s + c.getDistance(time - e);
            s += c.distance;
            e += c.duration;
        }
        return s;
    }

    public SequenceCurve copy()
    {
        var copies = new Curve[curves.Length];
        for (int i = 0; i < curves.Length; i++) copies[i] = curves[i].copy();
        return new SequenceCurve { curves = copies };
    }
}
