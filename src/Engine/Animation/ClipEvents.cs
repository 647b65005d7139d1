namespace Fernwickdale.Engine;

/// <summary>Finds the events a play time crossed, once per pass of the clip.</summary>
internal static class ClipEvents
{
    /// <summary>Just before 0, so that events at time 0 fire on the first step of a fresh play.</summary>
    internal const float FreshCursor = -1e-5f;

    /// <summary>
    /// Appends the events of <paramref name="clip"/> whose times lie in the unwrapped play
    /// interval (from, to] (or [to, from) when playing backwards), repeated per pass by the wrap mode.
    /// </summary>
    internal static void Collect(AnimationClip clip, WrapMode mode, float from, float to, List<AnimationEvent> output)
    {
        var events = clip.Events;
        if (events.Count == 0 || from == to) return;
        bool forward = to > from;
        float lo = forward ? from : to, hi = forward ? to : from;
        float len = clip.Length;
        if (mode is WrapMode.Loop or WrapMode.PingPong && len > 0f)
        {
            float period = mode == WrapMode.Loop ? len : 2f * len;
            int k0 = (int)MathF.Floor(MathF.Max(lo, 0f) / period), k1 = (int)MathF.Floor(hi / period);
            if (k1 - k0 > 64) k0 = k1 - 64; // a long stall does not replay every pass
            for (int k = k0; k <= k1; k++)
            {
                float baseTime = k * period;
                for (int i = 0; i < events.Count; i++)
                {
                    float et = events[i].Time;
                    if (et >= 0f && et <= len) Check(events[i], baseTime + et, lo, hi, forward, output);
                }
                // On the way back of a ping-pong each event is met again, in reverse order (once at the turning points).
                if (mode != WrapMode.PingPong) continue;
                for (int i = events.Count - 1; i >= 0; i--)
                {
                    float et = events[i].Time;
                    if (et > 0f && et < len) Check(events[i], baseTime + period - et, lo, hi, forward, output);
                }
            }
            return;
        }
        for (int i = 0; i < events.Count; i++)
        {
            float et = events[i].Time;
            if (et < 0f || (len > 0f && et > len)) continue;
            Check(events[i], et, lo, hi, forward, output);
        }
    }

    static void Check(AnimationEvent e, float t, float lo, float hi, bool forward, List<AnimationEvent> output)
    {
        if (forward ? t > lo && t <= hi : t >= lo && t < hi) output.Add(e);
    }
}
