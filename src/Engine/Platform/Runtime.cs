namespace Fernwickdale.Engine;

/// <summary>
/// Runs the engine one frame at a time on a platform (the desktop program, or the headless one of
/// tests and tools). "The host application" is another thing: the phone app the game would live
/// in, reached through <see cref="HostApp"/>. One frame, in order:
///  0. the platform's own start of frame (<see cref="IPlatform.BeginFrame"/>);
///  1. the frame's real time is taken, input read, time advanced; then the drain of work handed
///     over from other threads: every queue registered with <see cref="MainThread"/>, in
///     <see cref="DrainOrder"/> (host application messages, the game's main-thread actions,
///     advert events, purchase completions, network dispatch);
///  2. fixed steps, as many as the accumulated game time holds: bodies follow their nodes,
///     OnFixedUpdate, one physics step, moved bodies write back to their nodes, contact and
///     joint-break callbacks, then routines waiting for the fixed step;
///  3. pending OnStarts;
///  4. pointer events, then OnUpdate;
///  5. routines that fall due, timed calls, delayed destructions that fall due;
///  6. animation (clip players, animators, skeletons, tweens);
///  7. OnLateUpdate, then audio;
///  8. layout, then drawing;
///  9. end-of-frame routines;
/// 10. deferred destruction, then a scene load asked for during the frame;
/// 11. the saved values, written once when the frame asked for a save (or changed them and then
///     changed scene); a folded log repeat that has run its window is written.
/// <para>
/// Thread-safe calls (any thread may make them): <see cref="Log"/> (Info, Error, Exception,
/// Flush), <see cref="HostApp.Send"/>, Enqueue on a <see cref="MainThreadQueue{T}"/> or
/// <see cref="MainThreadActions"/>, the Prefs getters and setters (a save from another thread is
/// written at once), <see cref="StartWorker"/>, <see cref="Hold{T}"/>, <see cref="Release"/>, disposing a
/// <see cref="BackgroundWorker"/>, <see cref="WallClock"/>. Everything else (nodes, components,
/// scenes, physics, UI, time, audio, <see cref="MainThread.Register"/>) is for the main thread only:
/// other threads hand their work over through a registered queue.
/// </para>
/// <para>
/// Background work the runtime holds (<see cref="StartWorker"/>, <see cref="Hold{T}"/>) is stopped
/// and joined by <see cref="Reset"/> and <see cref="Shutdown"/>, before anything else is torn down.
/// </para>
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

    /// <summary>True while <see cref="Frame"/> runs.</summary>
    public static bool InFrame { get; private set; }

    /// <summary>The list drawn by the last frame.</summary>
    public static DrawList DrawList => drawList;

    /// <summary>Starts the engine on <paramref name="platform"/>, loading <paramref name="firstScene"/> when given.</summary>
    public static void Start(IPlatform platform, string? firstScene = null)
    {
        Runtime.platform = platform;
        Prefs.Reload(); // read from this platform's data folder, whatever was touched before it started
        Screen.Update(platform);
        if (firstScene != null) Scenes.LoadNow(firstScene);
        else Scenes.EnsureActive();
    }

    /// <summary>Runs one frame.</summary>
    public static void Frame()
    {
        var p = Platform;
        InFrame = true;
        bool sceneChanged = false;
        try { RunFrame(p, ref sceneChanged); }
        finally { InFrame = false; }

        // 11. saved values, log
        Prefs.EndFrame(sceneChanged);
        Log.FlushIfDue();
    }

    static void RunFrame(IPlatform p, ref bool sceneChanged)
    {

        // 0. the platform's start of frame
        try { p.BeginFrame(); } catch (Exception e) { Log.Exception(e, "platform start of frame"); }

        // 1. input, time, work from other threads
        float dt = p.NextFrameDelta();
        Screen.Update(p);
        Input.Update(p);
        Time.Advance(dt);
        MainThread.DrainAll();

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
                PhysicsWorld.PushBodies();
                Lifecycle.RunFixedUpdates();
                PhysicsWorld.Step(step);
                PhysicsWorld.PullBodies();
                PhysicsWorld.DeliverContacts();
            }
            finally { Time.InFixedStep = false; }
            Routines.RunFixedStep();
        }
        if (steps == MaxFixedStepsPerFrame && accumulator > step) accumulator = 0;

        // 3-4. starts, pointer events, updates
        Lifecycle.RunStarts();
        UiSystem.BeforeUpdate();
        Lifecycle.RunUpdates();

        // 5. routines, timed calls, delayed destruction
        Routines.RunDue();
        TimedCalls.RunDue();
        Objects.RunDelayed();

        // 6. animation
        AnimationSystem.Update();

        // 7. late updates, audio
        Lifecycle.RunLateUpdates();
        AudioSystem.Update();

        // 8. layout, drawing
        UiSystem.Layout();
        drawList.Clear();
        DrawBuilder.Build(drawList);
        try { p.Draw(drawList); } catch (Exception e) { Log.Exception(e, "drawing"); }

        // 9. end of frame
        Routines.RunEndOfFrame();

        // 10. destruction, scene load
        Objects.RunPending();
        if (Scenes.LoadPending)
        {
            sceneChanged = true;
            Scenes.ApplyPending();
            Objects.RunPending();
        }
    }

    /// <summary>Destroys everything and clears every engine static, for the next test or a restart.</summary>
    public static void Reset()
    {
        ReleaseHeld();
        MainThread.Reset();
        try { Scenes.DestroyAll(); } catch (Exception e) { Log.Exception(e, "reset"); }
        Objects.RunPending();
        PhysicsWorld.Reset();
        UiSystem.Reset();
        DrawBuilder.Reset();
        AnimationSystem.Reset();
        AudioSystem.Reset();
        Lifecycle.Reset();
        Routines.Reset();
        TimedCalls.Reset();
        Objects.Reset();
        Scenes.Reset();
        Resources.Reset();
        Prefs.Reset();
        Prefs.ResetSchedule();
        Time.Reset();
        Input.Reset();
        Screen.Reset();
        HostApp.Reset();
        Device.Reset();
        App.Reset();
        Log.Reset();
        InFrame = false;
        accumulator = 0;
        drawList.Clear();
        platform = null;
    }

    /// <summary>Saves what must be saved and stops (the host closes its window after this).</summary>
    public static void Shutdown()
    {
        ReleaseHeld();
        Prefs.SaveIfDirty();
        AudioSystem.Reset();
        Log.Flush();
    }
}
