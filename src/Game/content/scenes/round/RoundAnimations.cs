/*
 * Builds keyframe clips and two animator controllers in code and puts them in Resources, where
 * RoundMenus and RoundField later load the controllers by the names held here, so Register must
 * run before those nodes are built. Clips find their target by node name, so "Panel" and "Wall"
 * must keep these names under the node that carries the Animator.
 */
namespace Fernwickdale.Content;

/// <summary>
/// The round's state machines: the continue menus' "show" (the panel springs in and shrinks away;
/// the menus switch themselves off) and the barrier's "Rotate" (a slow turn back and forth).
/// </summary>
public static class RoundAnimations
{
    public const string MenuController = "Round Menu Motion";
    public const string BarrierController = "Round Barrier Motion";
    public const string ShowParameter = "show";
    public const string RotateParameter = "Rotate";

    public static void Register()
    {
        var show = new AnimationClip("Round Menu Show")
            .SetScale("Panel", TangentMode.Smooth, (0f, new Vector2(0.6f, 0.6f)), (0.18f, new Vector2(1.06f, 1.06f)), (0.25f, Vector2.One));
        var hide = new AnimationClip("Round Menu Hide")
            .SetScale("Panel", TangentMode.Smooth, (0f, Vector2.One), (0.2f, new Vector2(0.5f, 0.5f)));
        Resources.Register(show);
        Resources.Register(hide);
        var menu = new AnimatorController(MenuController).AddBool(ShowParameter);
        // Idle plays no clip and is never re-entered: after the first show the machine only
        // alternates between Show and Hide.
        menu.AddState("Idle", null);
        menu.AddState("Show", show);
        menu.AddState("Hide", hide);
        menu.EntryState = "Idle";
        menu.AddTransition("Idle", "Show").When(ShowParameter);
        menu.AddTransition("Hide", "Show").When(ShowParameter);
        menu.AddTransition("Show", "Hide").WhenNot(ShowParameter);
        Resources.Register(menu);

        var still = new AnimationClip("Round Barrier Still")
            .SetRotation("Wall", TangentMode.Smooth, (0f, 0f), (0.5f, 0f));
        // The first and last keys are both 0, so the loop restarts without a jump; the swing from
        // 35 to -35 takes 3 of its 6 seconds.
        var turn = new AnimationClip("Round Barrier Turn", WrapMode.Loop)
            .SetRotation("Wall", TangentMode.Smooth, (0f, 0f), (1.5f, 35f), (4.5f, -35f), (6f, 0f));
        Resources.Register(still);
        Resources.Register(turn);
        var barrier = new AnimatorController(BarrierController).AddBool(RotateParameter);
        barrier.AddState("Still", still);
        barrier.AddState("Turn", turn);
        barrier.EntryState = "Still";
        barrier.AddTransition("Still", "Turn").When(RotateParameter);
        barrier.AddTransition("Turn", "Still").WhenNot(RotateParameter);
        Resources.Register(barrier);
    }
}
