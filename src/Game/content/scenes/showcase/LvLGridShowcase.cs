namespace Fernwickdale.Content;

/// <summary>"Showcase Level Grid": the level grid of a player who has completed 14 levels (held in memory only).</summary>
public static class LvLGridShowcase
{
    public const string Name = "Showcase Level Grid";

    public static void Register() => Scenes.Register(Name, static scene =>
    {
        Prefs.SetInt(LvLSelectManager.LvLKey, 14);
        LvLSelectManager.LvLPicked = false;
        LvLScene.Build(scene);
    });
}
