namespace Fernwickdale.Content;

/// <summary>
/// The aiming pad's animator: while the drag is too short to shoot the marks stay pale; once it is
/// long enough ("shootable") the line and the pointer's ring turn a warm orange.
/// </summary>
public static class PadAnimations
{
    public const string Controller = "Drag Console";
    public const string SlackClip = "Drag Console Slack";
    public const string ReadyClip = "Drag Console Ready";

    public static readonly Color Slack = new(1f, 1f, 1f, 0.55f);
    public static readonly Color Ready = new(1f, 0.62f, 0.15f, 0.95f);

    public static void Register()
    {
        var slack = Tint(SlackClip, Slack);
        var ready = Tint(ReadyClip, Ready);
        Resources.Register(slack);
        Resources.Register(ready);
        Resources.Register(SwitchAnimator.Build(Controller, DragConsoleController.ShootableParameter, "Slack", slack, "Ready", ready));
    }

    static AnimationClip Tint(string name, Color color) =>
        new AnimationClip(name)
            .SetColor(DragConsoleController.LineName, typeof(Image), "Color", TangentMode.Linear, [(0f, color), (0.1f, color)])
            .SetColor(DragConsoleController.PointerEndName, typeof(Image), "Color", TangentMode.Linear, [(0f, color), (0.1f, color)]);
}
