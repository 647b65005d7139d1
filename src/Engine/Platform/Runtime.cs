namespace Fernwickdale.Engine;

/// <summary>
/// Runs the engine one frame at a time on a host. One frame, in order:
///  1. input is read, host messages delivered, time advances;
///  2. fixed steps, as many as the accumulated game time holds: bodies follow their nodes,
///     OnFixedUpdate, one physics step, moved bodies write back to their nodes, contact and
///     joint-break callbacks, then routines waiting for the fixed step;
///  3. pending OnStarts;
///  4. pointer events, then OnUpdate;
///  5. routines that fall due, timed calls, delayed destructions that fall due;
///  6. animation (clip players, animators, skeletons, tweens);
///  7. OnLateUpdate, then audio;
///  8. drawing;
///  9. end-of-frame routines;
/// 10. deferred destruction, then a scene load asked for during the frame.
/// </summary>
public static partial class Runtime
{
    static IPlatform? platform;
    static double accumulator;
    static readonly DrawList drawList = new();

    /// <summary>The most fixed steps one frame will run (a long stall is not replayed).</summary>
    public const int MaxFixedStepsPerFrame = 8;

    public static IPlatform Platform => platform ?? throw new InvalidOperationException("Runtime.Start has not been called");
    internal static IPlatform? PlatformOrNull => platform;
    public static bool IsRunning => platform != null;

    /// <summary>The list drawn by the last frame.</summary>
    public static DrawList DrawList => drawList;

    /// <summary>Starts the engine on <paramref name="host"/>, loading <paramref name="firstScene"/> when given.</summary>
    public static void Start(IPlatform host, string? firstScene = null)
    {
        platform = host;
        Prefs.Reload(); // read from this host's data folder, whatever was touched before it started
        Screen.Update(host);
        if (firstScene != null) Scenes.LoadNow(firstScene);
        else Scenes.EnsureActive();
    }

    /// <summary>Runs one frame.</summary>
    public static void Frame()
    {
        var p = Platform;
        float dt = p.NextFrameDelta();

        // 1. input, messages, time
        Screen.Update(p);
        Input.Update(p);
        Time.Advance(dt);
        HostApp.Deliver();
        BeforeFrame();

        // 2. fixed steps
        accumulator += Time.FrameDeltaTime;
        float step = Time.FixedDeltaTime;
        int steps = 0;
        while (accumulator >= step - 1e-6 && steps < MaxFixedStepsPerFrame)
        {
            accumulator -= step;
            steps++;
            Time.InFixedStep = true;
            try
            {
                PushBodies();
                Lifecycle.RunFixedUpdates();
                StepPhysics(step);
                PullBodies();
                DeliverContacts();
            }
            finally { Time.InFixedStep = false; }
            Routines.RunFixedStep();
        }
        if (steps == MaxFixedStepsPerFrame && accumulator > step) accumulator = 0;

        // 3-4. starts, pointer events, updates
        Lifecycle.RunStarts();
        DispatchPointerEvents();
        Lifecycle.RunUpdates();

        // 5. routines, timed calls, delayed destruction
        Routines.RunDue();
        TimedCalls.RunDue();
        Objects.RunDelayed();

        // 6. animation
        Animate();

        // 7. late updates, audio
        Lifecycle.RunLateUpdates();
        UpdateAudio();

        // 8. layout, drawing
        UpdateLayout();
        drawList.Clear();
        BuildDrawList(drawList);
        try { p.Draw(drawList); } catch (Exception e) { Log.Exception(e, "drawing"); }

        // 9. end of frame
        Routines.RunEndOfFrame();

        // 10. destruction, scene load
        Objects.RunPending();
        if (Scenes.LoadPending)
        {
            Scenes.ApplyPending();
            Objects.RunPending();
        }
    }

    /// <summary>Destroys everything and clears every engine static, for the next test or a restart.</summary>
    public static void Reset()
    {
        try { Scenes.DestroyAll(); } catch (Exception e) { Log.Exception(e, "reset"); }
        Objects.RunPending();
        ResetPhysics();
        ResetUi();
        ResetAnimation();
        ResetAudio();
        Lifecycle.Reset();
        Routines.Reset();
        TimedCalls.Reset();
        Objects.Reset();
        Scenes.Reset();
        Resources.Reset();
        Prefs.Reset();
        Time.Reset();
        Input.Reset();
        Screen.Reset();
        HostApp.Reset();
        Device.Reset();
        App.Reset();
        Log.Reset();
        accumulator = 0;
        drawList.Clear();
        platform = null;
    }

    /// <summary>Saves what must be saved and stops (the host closes its window after this).</summary>
    public static void Shutdown()
    {
        Prefs.SaveIfDirty();
        ResetAudio();
    }

    // Hooks the engine's modules fill in, each in a file of its own module (Runtime.<Module>.cs).
    // Physics:
    static partial void PushBodies();
    static partial void StepPhysics(float dt);
    static partial void PullBodies();
    static partial void DeliverContacts();
    static partial void ResetPhysics();
    // UI and drawing:
    static partial void DispatchPointerEvents();
    static partial void UpdateLayout();
    static partial void BuildDrawList(DrawList list);
    static partial void ResetUi();
    // Animation and audio:
    static partial void Animate();
    static partial void UpdateAudio();
    static partial void ResetAnimation();
    static partial void ResetAudio();
    // Any module: work at the start of a frame, after input and time.
    static partial void BeforeFrame();
}
