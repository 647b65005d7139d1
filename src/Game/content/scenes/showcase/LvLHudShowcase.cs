namespace Fernwickdale.Content;

/// <summary>"Showcase Level HUD": level 11 being played, second opponent of three.</summary>
public static class LvLHudShowcase
{
    public const string Name = "Showcase Level HUD";

    public static void Register() => Scenes.Register(Name, static scene =>
    {
        LvLSelectManager.isLvL = 1;
        LvLSelectManager.SelectLvL = 11;
        LvLSelectManager.SelectGoal = LvLSelectManager.LvLEnermyNumberSet(11);
        LvLSelectManager.LvLPicked = true;
        LvLScene.Build(scene);
        new Node("Second Opponent").AddComponent<ShowcaseKills>();
    });

    /// <summary>Counts one kill once the level has started, as the spawner would.</summary>
    sealed class ShowcaseKills : Behaviour
    {
        protected override void OnStart() => Invoke(static () => LvLManager.EnermyNumber = 1, 0.05f);
    }
}
