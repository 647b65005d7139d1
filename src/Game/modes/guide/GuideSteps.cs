namespace Fernwickdale.Modes;

/// <summary>What every tutorial step of the first game does to the arena: a passive opponent and no pick-ups.</summary>
internal static class GuideSteps
{
    /// <summary>
    /// Puts the spawner's current opponent back where it came in and takes away its computer
    /// control, and makes the spawner bring passive opponents from now on. Only the opponent on
    /// the field loses its control: the spawner's template keeps it for the opponents that come
    /// after the tutorial. Returns the opponent's archer (to hold it idle), if it lives.
    /// </summary>
    public static StickmanArcherController? BlockOpponent(AutomaticSpawnController? spawner)
    {
        if (!EngineObject.Alive(spawner))
        {
            Log.Info("Tutorial: the scene has no opponent spawner");
            return null;
        }
        spawner!.setOriginPosition();
        spawner.forGuide = true;
        var current = spawner.currentStickman;
        if (!EngineObject.Alive(current)) return null;
        var brain = current!.GetComponentInChildren<AutomaticStickmanController>(includeInactive: true);
        var archer = brain != null && EngineObject.Alive(brain.archer) ? brain.archer!.archer : null;
        archer?.idle();
        if (brain != null) Objects.DestroyImmediate(brain);
        return archer != null && EngineObject.Alive(archer) ? archer : null;
    }

    /// <summary>Switches off every item spawner on the field (their pick-ups go with them) and returns them.</summary>
    public static ItemSpawnController[] SwitchOffItemSpawners()
    {
        var found = Objects.FindAll<ItemSpawnController>();
        var spawners = found.ToArray();
        foreach (var s in spawners) s.Node.SetActive(false);
        return spawners;
    }

    /// <summary>Switches the stored item spawners back on, skipping those that are gone.</summary>
    public static void SwitchOnItemSpawners(ItemSpawnController[] spawners)
    {
        foreach (var s in spawners)
            if (EngineObject.Alive(s)) s.Node.SetActive(true);
    }

    /// <summary>The player's aiming pad on the field, once its character stands in it.</summary>
    public static DragConsoleController? LivePad()
    {
        var pad = Objects.FindFirst<DragConsoleController>();
        if (pad == null || !EngineObject.Alive(pad.archerCharacter)) return null;
        var archer = pad.archerCharacter!.archer;
        return archer != null && archer.alive ? pad : null;
    }
}
