using System.Collections;

namespace Fernwickdale.Foundation;

/// <summary>
/// Press feedback for buttons and tappable sprites: the "Lurch" clip played on real time (so it
/// also plays while the game is paused), the "click" sound, and the touched and clicked events.
/// Presses come from the UI pointer events, or, with <see cref="animateonEventTrigger"/> off,
/// from the component's own hit test against its layout rectangle.
/// </summary>
public sealed class ButtonLurchController : Behaviour
{
    public const string ClipName = "Lurch";
    public const string SoundName = "click";
    public const int ClipLayer = 100;

    public GameEvent onClicked = new();
    public GameEvent onTouched = new();
    public bool animateonEventTrigger = true;
    public bool Lurch = true;
    public Node? LurchTransform;
    public ClipPlayer? anim;
    public AnimationClip? clip;
    public AudioClip? clickSound;
    public bool handon;

    protected override void OnCreate()
    {
        clickSound = Resources.Load<AudioClip>(SoundName);
        clip = Resources.Load<AnimationClip>(ClipName);

        var animated = Alive(LurchTransform) ? LurchTransform! : Node;
        anim = animated.GetComponent<ClipPlayer>() ?? animated.AddComponent<ClipPlayer>();
        if (clip != null)
        {
            anim.AddClip(clip, clip.Name);
            var state = anim[clip.Name];
            if (state != null)
            {
                state.Layer = ClipLayer;
                state.WrapMode = WrapMode.Once;
            }
        }

        if (animateonEventTrigger)
        {
            if (GetComponent<Image>() == null) Node.AddComponent<Image>().Color = new Color(1f, 1f, 1f, 0f);
            var trigger = GetComponent<EventTrigger>() ?? Node.AddComponent<EventTrigger>();
            trigger.PointerDown.AddListener(onPointerEnter);
            trigger.PointerClick.AddListener(onPointerClicked);
        }
    }

    /// <summary>Rests the element in the clip's first pose.</summary>
    protected override void OnEnable()
    {
        if (!Alive(anim) || clip == null) return;
        var state = anim![clip.Name];
        if (state == null) return;
        state.Time = 0f;
        anim.Play(clip.Name);
        anim.Sample();
        anim.Stop(clip.Name);
    }

    /// <summary>The press.</summary>
    public void onPointerEnter(PointerEventData? data)
    {
        if (!IsActiveAndEnabled) return;
        StopAllRoutines();
        if (Lurch && clip != null && Alive(anim)) StartRoutine(PlayAnimation(anim!, clip.Name, false, null));
        onTouched.Invoke();
        SoundController.i.PlayOneShot(clickSound);
    }

    public void onPointerClicked(PointerEventData? data) => onClicked.Invoke();

    /// <summary>Plays a clip once, on game time, or on real time while the game may be paused; then <paramref name="onComplete"/> one frame later.</summary>
    public IEnumerator PlayAnimation(ClipPlayer player, string clipName, bool useTimeScale, Action? onComplete)
    {
        if (useTimeScale)
        {
            player.Play(clipName);
            yield break;
        }
        var state = player[clipName];
        if (state == null) yield break;
        float length = state.Length;
        float progress = 0f;
        player.Play(clipName);
        float last = Time.Realtime;
        while (true)
        {
            yield return Wait.EndOfFrame;
            float now = Time.Realtime;
            progress += now - last;
            last = now;
            state.NormalizedTime = length > 0f ? progress / length : 1f;
            player.Sample();
            if (progress >= length)
            {
                if (state.WrapMode == WrapMode.Loop) progress = 0f;
                else
                {
                    player.Stop(clipName);
                    break;
                }
            }
        }
        yield return null;
        onComplete?.Invoke();
    }

    protected override void OnUpdate()
    {
        if (animateonEventTrigger) return;
        if (Input.GetMouseButtonDown(0))
        {
            bool inside = PointerInside();
            if (inside) onPointerEnter(null);
            handon = inside;
        }
        if (Input.GetMouseButtonUp(0))
        {
            if (PointerInside() && handon) onClicked.Invoke();
            handon = false;
        }
    }

    readonly Vector2[] corners = new Vector2[4];

    bool PointerInside()
    {
        var layout = GetComponent<RectLayout>();
        var camera = Camera.Main;
        if (layout == null || camera == null) return false;
        var p = camera.ScreenToWorldPoint(Input.MousePosition);
        layout.GetWorldCorners(corners);
        Vector2 min = Vector2.Min(corners[0], corners[2]), max = Vector2.Max(corners[0], corners[2]);
        return p.X > min.X && p.X < max.X && p.Y > min.Y && p.Y < max.Y;
    }
}
