/*
 * Places two throwers on the left and two archers on the right, then leaves the action to a
 * Director on the field's node. The Director counts updates, not seconds, and gives each thrower
 * one wind-up and one throw. Throwers and targets are paired by index, so both arrays need the
 * same order and length.
 */
namespace Fernwickdale.Content;

/// <summary>
/// "Showcase Projectiles": a grenadier and a bottle thrower throw at two archers; the grenade blows
/// up on its target and the bottle shatters, while a snowball flies into a wall.
/// </summary>
public static class ProjectilesShowcase
{
    public const string SceneName = "Showcase Projectiles";

    public static void Register() => Scenes.Register(SceneName, static _ => Build());

    static void Build()
    {
        var field = CombatStage.Build();
        var grenadier = CombatStage.Place(field, "StickmanGrenade", -700f, PhysicsLayers.StickmanA, facingLeft: false);
        var bottler = CombatStage.Place(field, "StickmanBottle", -450f, PhysicsLayers.StickmanA, facingLeft: false);
        var one = CombatStage.Place(field, WeaponTemplates.ArcherName, 350f, PhysicsLayers.StickmanB, facingLeft: true);
        var two = CombatStage.Place(field, WeaponTemplates.ArcherName, 650f, PhysicsLayers.StickmanB, facingLeft: true);
        // Immortal, so a hit does not kill a target and end the scene's action early.
        one.immortal = two.immortal = true;
        var director = field.Node.AddComponent<Director>();
        director.throwers = [grenadier, bottler];
        // Crossed on purpose of reach: the grenadier at -700 throws at the archer at 650, the
        // bottler at -450 at the one at 350.
        director.targets = [two, one];
    }

    sealed class Director : Behaviour
    {
        public StickmanArcherCharacter[] throwers = [];
        public StickmanArcherCharacter[] targets = [];
        int frame;

        protected override void OnUpdate()
        {
            frame++;
            for (int i = 0; i < throwers.Length; i++)
            {
                var me = throwers[i].archer;
                // A thrower without its archer on the release frame loses its throw, since that
                // frame comes only once.
                if (me == null) continue;
                // Staggers the throws by 12 updates: thrower 0 draws on frames 1 to 20 and
                // releases on 21, thrower 1 draws on 13 to 32 and releases on 33.
                int start = i * 12;
                if (frame > start && frame <= start + 20) me.bowling((frame - start) / 20f, 0.66f);
                else if (frame == start + 21)
                {
                    var aim = StickmanSkillAction.TargetPoint(targets[i]);
                    me.shot(700f, 35f, new Vector3(aim, 0f));
                }
            }
        }
    }
}
