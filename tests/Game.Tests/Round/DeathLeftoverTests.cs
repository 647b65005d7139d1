namespace Fernwickdale.Game.Tests.Round;

/// <summary>
/// A fallen fighter leaves the field whole: its health bar and the weapon it dropped are gone by
/// the time its body goes, for the player and for an opponent.
/// </summary>
public class DeathLeftoverTests : RoundTest
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void No_empty_health_bar_or_dropped_bow_outlasts_the_body(bool player)
    {
        LoadRound();
        Host.RunSeconds(1f);
        var c = player ? Game.player! : Objects.FindFirst<AutomaticSpawnController>()!.currentStickman!.GetComponentInChildren<StickmanArcherCharacter>()!;
        var bar = c.health!;
        var body = c.archer!.Node;
        var bow = Resources.Load<Sprite>(CombatSprites.Bow);
        var loose = new List<Node>();
        c.beHit(bar.currentHealth + 1f, c.Node.Position + new Vector2(0, 150), new Vector2(player ? -300 : 300, 0));
        Frames(2);
        foreach (var n in Objects.FindAll<RectLayout>())
            if (n.Node.Name.StartsWith(ProjectileEffectTemplates.LoosePrefix, StringComparison.Ordinal) && n.Node.ActiveInHierarchy) loose.Add(n.Node);
        Assert.NotEmpty(loose);
        for (int f = 0; f < 60 * 6; f++)
        {
            Frames(1);
            if (body.IsAlive) continue;
            Assert.False(EngineObject.Alive(bar) && bar.Node.ActiveInHierarchy, $"the health bar stays {f} frames after the body went");
            Assert.All(loose, n => Assert.False(n.IsAlive, "the dropped weapon stays after the body went"));
        }
        Assert.False(body.IsAlive);
    }
}
