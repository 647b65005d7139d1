namespace Fernwickdale.Services;

/// <summary>
/// The prize wheel's motion. A spin is aimed at a sector first: the authored motion (a whole
/// number of turns) is stretched by the extra angle so the wheel comes to rest inside that sector,
/// the marker then points at it. The wheel is idle while its time is past the spin's length.
/// </summary>
public sealed class SpinEngine : Behaviour
{
    public float totalDistance;
    public int divideNumber = 10;
    public SequenceCurve curve = new();
    public Node? mark;
    public SequenceCurve backupCurve = new();
    public float time = 1f;
    public float angleOffset;
    public float duration;
    public float[] divideRatio = [20, 20, 17, 10, 8, 8, 6, 4, 2, 5];
    public Action? onCompleted;

    /// <summary>The draws of the prize and of where in its sector the wheel stops.</summary>
    public static Random random = Random.Shared;

    static SpinEngine() => GameStatics.OnReset(static () => random = Random.Shared);

    protected override void OnCreate()
    {
        totalDistance = curve.totalDistance;
        backupCurve = curve.copy();
        angleOffset = Node.LocalRotation;
    }

    public bool isSpinAvailable() => time > duration;

    /// <summary>The wheel's angle, 0 to 360.</summary>
    public float angle
    {
        get
        {
            float z = Node.LocalRotation % 360f;
            return z < 0f ? z + 360f : z;
        }
    }

    public int getRandomIndex() => getRandomIndex(divideRatio);

    /// <summary>A weighted draw: sector i wins with its weight's share; a draw on a boundary goes to the lower sector.</summary>
    public static int getRandomIndex(float[] ratio)
    {
        float total = 0f;
        foreach (var w in ratio) total += w;
        return IndexOf(ratio, RewardRandom.Real(random, 0f, total));
    }

    /// <summary>The sector a draw <paramref name="r"/> in [0, total] falls in.</summary>
    public static int IndexOf(float[] ratio, float r)
    {
        float c = 0f;
        for (int i = 0; i < ratio.Length; i++)
        {
            if (c <= r && r <= c + ratio[i]) return i;
            c += ratio[i];
        }
        return ratio.Length - 1;
    }

    /// <summary>Turns the wheel to rest in sector <paramref name="index"/>; its length in seconds, or 0 when it is turning.</summary>
    public float spinIndex(int index)
    {
        if (!isSpinAvailable()) return 0f;
        mark?.SetActive(false);
        float u = RewardRandom.Real(random, 0.3f, 0.7f);
        float offset = AimOffset(index, u, angle, 360f / divideNumber);
        float length = spinAngle(offset);
        float tile = 360f / divideNumber;
        onCompleted = () =>
        {
            if (mark == null) return;
            mark.LocalRotation = -tile * index;
            mark.SetActive(true);
        };
        return length;
    }

    /// <summary>The extra angle that brings a wheel at <paramref name="z"/> to rest <paramref name="u"/> of the way across sector <paramref name="index"/>, within half a turn.</summary>
    public static float AimOffset(int index, float u, float z, float tile)
    {
        float offset = tile * (index + u) - tile / 2f - z;
        if (offset > 180f) offset -= 360f;
        else if (offset < -180f) offset += 360f;
        return offset;
    }

    /// <summary>Turns the wheel by the authored distance plus <paramref name="offsetAngle"/>, the motion stretched in proportion.</summary>
    public float spinAngle(float offsetAngle)
    {
        if (!isSpinAvailable()) return 0f;
        if (!(totalDistance > 0f)) { Log.Error("The wheel has no motion"); return 0f; }
        float k = (totalDistance + offsetAngle) / totalDistance;
        curve = backupCurve.copy();
        Scale(curve, k, k);
        time = 0f;
        angleOffset = angle;
        duration = curve.totalDuration;
        return duration;
    }

    public static void Scale(SequenceCurve sequenceCurve, float timeScale, float distanceScale)
    {
        foreach (var c in sequenceCurve.curves)
        {
            c.duration *= timeScale;
            c.distance *= distanceScale;
        }
    }

    protected override void OnUpdate()
    {
        if (time > duration)
        {
            var done = onCompleted;
            onCompleted = null;
            done?.Invoke();
            return;
        }
        time += Time.DeltaTime;
        Node.LocalRotation = angleOffset + curve.getDistance(time);
    }
}
