namespace Fernwickdale.Foundation;

/// <summary>
/// The game's long-lived services keep the first instance across scene changes and remove later
/// duplicates. These helpers hold that rule in one place.
/// </summary>
public static class KeptInstance
{
    /// <summary>
    /// Makes <paramref name="self"/> the live instance, kept across scene loads, and returns true;
    /// when another instance already lives, destroys <paramref name="self"/>'s object and returns false.
    /// </summary>
    public static bool Claim<T>(ref T? instance, T self, bool destroyAtOnce = false) where T : Behaviour
    {
        if (EngineObject.Alive(instance) && instance != self)
        {
            if (destroyAtOnce) Objects.DestroyImmediate(self.Node);
            else Objects.Destroy(self.Node);
            return false;
        }
        instance = self;
        Objects.KeepAcrossLoads(self.Node);
        return true;
    }

    /// <summary>The recorded instance while it lives, else the first one in the loaded scenes (inactive ones too).</summary>
    public static T? Find<T>(ref T? instance) where T : Behaviour
    {
        if (!EngineObject.Alive(instance)) instance = Objects.FindFirst<T>(includeInactive: true);
        return instance;
    }

    /// <summary>Clears the record when <paramref name="self"/> was the live instance.</summary>
    public static void Release<T>(ref T? instance, T self) where T : Behaviour
    {
        if (instance == self) instance = null;
    }
}
