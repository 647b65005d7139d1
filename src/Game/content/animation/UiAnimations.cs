namespace Fernwickdale.Content;

/// <summary>
/// The popup animators (a "show" flag with a show and a hide clip; the hide clip ends by calling
/// the popup's <c>fullyHide</c>, or <c>DestroyGameObject</c> for popups made for one showing) and
/// the button press clip "Lurch".
/// </summary>
public static class UiAnimations
{
    /// <summary>Popups that are kept and shown again: the end of the hide clip switches them off.</summary>
    public const string PopupController = "Popup";
    /// <summary>Popups made for one showing: the end of the hide clip destroys them.</summary>
    public const string PopupDestroyController = "Popup Destroy";
    public const string PopupShowClip = "Popup Show";
    public const string PopupHideClip = "Popup Hide";
    public const string PopupHideDestroyClip = "Popup Hide Destroy";
    public const string LurchClip = "Lurch";

    public const float ShowSeconds = 0.25f;
    public const float HideSeconds = 0.2f;

    public static void Register()
    {
        var show = new AnimationClip(PopupShowClip)
            .SetScale("", TangentMode.Smooth, (0f, new Vector2(0.6f, 0.6f)), (ShowSeconds * 0.7f, new Vector2(1.06f, 1.06f)), (ShowSeconds, Vector2.One));
        Resources.Register(show);
        Resources.Register(Hide(PopupHideClip, "fullyHide"));
        Resources.Register(Hide(PopupHideDestroyClip, "DestroyGameObject"));
        Resources.Register(Controller(PopupController, show, Resources.Load<AnimationClip>(PopupHideClip)!));
        Resources.Register(Controller(PopupDestroyController, show, Resources.Load<AnimationClip>(PopupHideDestroyClip)!));

        // A quick squeeze and spring back of the pressed element.
        var lurch = new AnimationClip(LurchClip)
            .SetScale("", TangentMode.Smooth, (0f, Vector2.One), (0.07f, new Vector2(0.88f, 0.88f)), (0.16f, new Vector2(1.04f, 1.04f)), (0.22f, Vector2.One));
        Resources.Register(lurch);
    }

    static AnimationClip Hide(string name, string endMethod) =>
        new AnimationClip(name)
            .SetScale("", TangentMode.Smooth, (0f, Vector2.One), (HideSeconds * 0.3f, new Vector2(1.05f, 1.05f)), (HideSeconds, new Vector2(0.5f, 0.5f)))
            .AddEvent(HideSeconds, endMethod);

    /// <summary>Idle until shown; "show" on plays the show clip, "show" off the hide clip.</summary>
    public static AnimatorController Controller(string name, AnimationClip show, AnimationClip hide)
    {
        var c = new AnimatorController(name).AddBool(Popup.ShowParameter);
        c.AddState("Idle", null);
        c.AddState("Show", show);
        c.AddState("Hide", hide);
        c.EntryState = "Idle";
        c.AddTransition("Idle", "Show").When(Popup.ShowParameter);
        c.AddTransition("Hide", "Show").When(Popup.ShowParameter);
        c.AddTransition("Show", "Hide").WhenNot(Popup.ShowParameter);
        return c;
    }
}
