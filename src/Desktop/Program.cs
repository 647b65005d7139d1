/*
 * Checks the command line, then either tests an existing screenshot or plays the game, and reports
 * the outcome as the exit code. Play takes the data folder's lock, builds the content on another
 * task while the window opens, and waits for both before it starts the engine and runs frames
 * until the window closes or the asked count is reached. Exit codes are 0 for success, 1 for a
 * failed check, display, window, content or screenshot, 2 for bad options or an unknown scene, and
 * 3 when the folder lock is not obtained.
 */
using Fernwickdale.Content;
using Fernwickdale.Desktop.Boot;
using Fernwickdale.Desktop.Demo;
using Fernwickdale.Desktop.Platform;
using Fernwickdale.Desktop.Smoke;
using Fernwickdale.Engine;

namespace Fernwickdale.Desktop;

/// <summary>
/// The program a player runs: opens the window and plays the game's first scene.
/// <c>--scene NAME</c> opens another scene; <c>--frames N --screenshot FILE</c> runs N frames and
/// keeps the last one as a PNG; <c>--check-screenshot FILE WIDTH HEIGHT</c> checks such a file.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var options = LaunchOptions.Parse(args, out var error);
        if (options == null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(LaunchOptions.Usage);
            return 2;
        }
        if (options.IsCheck)
        {
            var (ok, line) = ScreenshotCheck.Run(options.CheckFile!, options.CheckWidth, options.CheckHeight);
            Console.WriteLine(line);
            return ok ? 0 : 1;
        }
        return Play(options);
    }

    static int Play(LaunchOptions options)
    {
        var noDisplay = DisplayProbe.Missing();
        if (noDisplay != null)
        {
            Console.Error.WriteLine("error: " + noDisplay);
            return 1;
        }
        var paths = DesktopPaths.FromEnvironment();
        // Not fatal: the game goes on without its folders, and only the lock below can still end
        // the run.
        if (!paths.TryCreate(out var folderError))
            Console.Error.WriteLine($"error: the data folders cannot be made ({folderError}); saving may fail");
        // Held until Play returns. The platform is declared later and so disposed first, which
        // closes the window before the lock is released.
        using var folderLock = DataFolderLock.TryAcquire(paths.Data, out var lockError);
        if (folderLock == null)
        {
            Console.Error.WriteLine("error: " + lockError);
            return 3;
        }

        var unreachable = DisplayProbe.Unreachable();
        if (unreachable != null)
        {
            Console.Error.WriteLine("error: " + unreachable);
            return 1;
        }

        // The game's content is made (sounds synthesised, scenes registered) while the window opens.
        var content = Task.Run(static () =>
        {
            GameContent.Register();
            ShowcaseScenes.Register();
            EngineDemo.Register();
        });
        using var platform = new DesktopPlatform(paths, SystemLocale.FromEnvironment(), fixedStep: options.IsSmoke);
        if (!platform.Open(withSound: true, options.Width, options.Height))
        {
            Console.Error.WriteLine("error: no window could be opened (is there a display?)");
            return 1;
        }
        // Scenes are registered on that task, so none may be looked up before it ends. Wait wraps
        // a failure in an AggregateException, whose inner exception has the useful message.
        try { content.Wait(); }
        catch (AggregateException e)
        {
            Console.Error.WriteLine($"error: the game's content could not be made: {e.InnerException?.Message ?? e.Message}");
            return 1;
        }
        var scene = options.ChooseScene(GameContent.FirstScene, Scenes.IsRegistered);
        if (!Scenes.IsRegistered(scene))
        {
            Console.Error.WriteLine($"error: there is no scene named '{scene}'");
            return 2;
        }
        Runtime.Start(platform, scene);
        Log.Info($"Playing '{scene}'; saves in {paths.Data}");

        int frames = 0;
        while (!platform.ShouldClose)
        {
            // Asked before the frame runs, because the platform captures while drawing. With
            // Frames at 10, the request comes when frames is 9, and the tenth frame is both
            // captured and the last.
            if (options.IsSmoke && options.Screenshot != null && frames == options.Frames - 1) platform.CaptureNextFrame(options.Screenshot);
            Runtime.Frame();
            frames++;
            if (options.IsSmoke && frames >= options.Frames) break;
        }
        Runtime.Shutdown();

        if (options.Screenshot != null)
        {
            // Also reached when the window was closed before the frame to capture.
            if (!platform.CaptureWritten) { Console.Error.WriteLine($"error: the screenshot {options.Screenshot} was not written"); return 1; }
            Console.WriteLine($"Screenshot written to {options.Screenshot} after {frames} frames");
        }
        return 0;
    }
}
