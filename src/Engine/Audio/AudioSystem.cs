namespace Fernwickdale.Engine;

/// <summary>The frame's audio step (after the late updates): the master volume, then every source in creation order.</summary>
internal static class AudioSystem
{
    internal static readonly ComponentRegistry<AudioSource> Sources = new();

    internal static void Update()
    {
        AudioListener.Push();
        int n = Sources.Sweep();
        for (int i = 0; i < n; i++)
        {
            var s = Sources[i];
            if (!s.IsActiveAndEnabled) continue;
            try { s.Step(); } catch (Exception e) { Log.Exception(e, $"audio source on '{s.Node.Name}'"); }
        }
    }

    internal static void Reset()
    {
        for (int i = 0; i < Sources.Count; i++)
        {
            try { Sources[i].Silence(); } catch (Exception e) { Log.Exception(e, "stopping audio"); }
        }
        Sources.Clear();
        AudioListener.Reset();
    }
}
