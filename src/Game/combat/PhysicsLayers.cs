namespace Fernwickdale.Combat;

/// <summary>
/// The game's physics layers, their collisions and the tag the arrows look for.
///
/// Numbers and names:
///  5  "UI"           the layer every template starts on (interface elements and loose props, such
///                    as a bounced ball or snowball that no longer acts as a projectile);
///  8  "StickmanA"    the first side of a duel (the player's side): a slot with the first side moves
///                    its character from 5 to 8;
///  16 "StickmanB"    the second side: 5 becomes 16;
///  9  "SkillPass"    colliders that skill rays pass through;
///  10 "ArrowA"       arrows shot by an archer on "StickmanA";
///  11 "ArrowB"       arrows shot by an archer on any other layer;
///  12 "PhysicsWorld" the arena itself: ground, walls and platforms;
///  13 "Stuck"        arrows stuck in something, and two-player characters for their first 0.5 s;
///  14 "Pickup"       the trigger box of a pick-up lying on the field, taken by shooting it;
///  15 "TouchPickup"  the trigger box of a pick-up a fighter may also take by touching it (the
///                    health pack).
///
/// Collisions (every other pair collides):
///  - an arrow never touches its own side's bodies (ArrowA–StickmanA, ArrowB–StickmanB), so it
///    leaves the bow inside its archer;
///  - arrows never touch arrows (a volley leaves several spawn points at once);
///  - layer 13 touches only the arena and the default layer: nothing hits a stuck arrow or a
///    character that has just appeared;
///  - layer 5 no longer touches the fighters or the arrows, only the arena and itself;
///  - a pick-up's trigger meets only the arrows (which take it when shot), and a touch pick-up's
///    also the fighters (who take it by touch); the ground, stuck arrows, other pick-ups and (for
///    the rest) the fighters standing beside it never form a pair with it, so the physics does no
///    work for a pick-up that waits on the field.
/// </summary>
public static class PhysicsLayers
{
    public const int UI = 5;
    public const int StickmanA = 8;
    public const int SkillPass = 9;
    public const int ArrowA = 10;
    public const int ArrowB = 11;
    public const int PhysicsWorld = 12;
    public const int Stuck = 13;
    public const int Pickup = 14;
    public const int TouchPickup = 15;
    public const int StickmanB = 16;

    /// <summary>The tag of shields: an arrow that touches one no longer sticks in the shield's owner.</summary>
    public const string ShieldTag = "Shield";

    /// <summary>Names the layers and sets their collisions. Safe to call again after an engine reset.</summary>
    public static void Register()
    {
        Layers.Register(UI, "UI");
        Layers.Register(StickmanA, "StickmanA");
        Layers.Register(SkillPass, "SkillPass");
        Layers.Register(ArrowA, "ArrowA");
        Layers.Register(ArrowB, "ArrowB");
        Layers.Register(PhysicsWorld, "PhysicsWorld");
        Layers.Register(Stuck, "Stuck");
        Layers.Register(StickmanB, "StickmanB");
        Layers.Register(Pickup, "Pickup");
        Layers.Register(TouchPickup, "TouchPickup");

        Physics.SetLayerCollision(ArrowA, StickmanA, false);
        Physics.SetLayerCollision(ArrowB, StickmanB, false);
        Physics.SetLayerCollision(ArrowA, ArrowA, false);
        Physics.SetLayerCollision(ArrowB, ArrowB, false);
        Physics.SetLayerCollision(ArrowA, ArrowB, false);
        for (int layer = 0; layer < Layers.Count; layer++)
            if (layer != PhysicsWorld && layer != 0) Physics.SetLayerCollision(Stuck, layer, false);
        foreach (int fighter in new[] { StickmanA, StickmanB, ArrowA, ArrowB })
            Physics.SetLayerCollision(UI, fighter, false);
        for (int layer = 0; layer < Layers.Count; layer++)
        {
            if (layer is not (ArrowA or ArrowB)) Physics.SetLayerCollision(Pickup, layer, false);
            if (layer is not (StickmanA or StickmanB or ArrowA or ArrowB)) Physics.SetLayerCollision(TouchPickup, layer, false);
        }
    }
}
