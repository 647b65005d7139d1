using System.Diagnostics;
using System.Globalization;
using Fernwickdale.Desktop.Fonts;
using Fernwickdale.Desktop.Rendering;
using Fernwickdale.Engine;
using R = Raylib_cs;
using static Raylib_cs.Raylib;

namespace Fernwickdale.Bench;

/// <summary>
/// The drawing's CPU cost beside bare Raylib ("--draw [rounds]"): one frame of a busy round is
/// frozen (nothing steps any more) and replayed in a real 1920 × 1080 window, alternately through
/// the engine (the draw list built from the tree, then drawn by the desktop renderer) and as bare
/// Raylib calls for the same primitives. Two ways each: the program's own work, the graphics
/// driver left out (the renderer's vertices copied but not handed over; Raylib's batch not yet
/// flushed), and everything up to the frame's last triangle handed to the driver (under Xvfb the
/// driver is a software rasteriser, so this mostly measures it). Prints the medians and ratios.
/// </summary>
internal static class DrawBesideRaylib
{
    const int Width = 1920, Height = 1080;

    public static void Run(int rounds, int framesPerRound)
    {
        var host = RoundBenchmarks.Build(archers: 3);
        host.ScreenWidth = Width;
        host.ScreenHeight = Height;
        UiSystem.Layout();

        SetTraceLogLevel(R.TraceLogLevel.Warning);
        SetConfigFlags(R.ConfigFlags.Msaa4xHint);
        InitWindow(Width, Height, "Fernwickdale draw benchmark");
        SetTargetFPS(0);
        R.Rlgl.DisableBackfaceCulling();
        var fonts = new FontAtlas(FontLocator.ForThisMachine().Find(), static _ => { });
        var renderer = new DrawListRenderer(fonts);
        var list = new DrawList();
        DrawBuilder.Build(list);
        var bare = new BareRaylibFrame(list, Height);
        Console.WriteLine($"frozen round frame: {list.Count} draw items, {bare.Count} bare Raylib primitives");

        var own = new Sides();
        var all = new Sides();
        var building = new List<double>();
        var t = new Stopwatch();
        for (int round = 0; round < rounds; round++)
        {
            bool warm = round > 0;
            for (int f = 0; f < framesPerRound; f++)
            {
                foreach (bool withDriver in stackalloc[] { false, true })
                {
                    var into = withDriver ? all : own;
                    renderer.SkipDriver = !withDriver;
                    BeginDrawing();
                    ClearBackground(R.Color.SkyBlue);
                    t.Restart();
                    list.Clear();
                    DrawBuilder.Build(list);
                    double built = t.Elapsed.TotalMilliseconds;
                    renderer.Render(list, Width, Height);
                    if (withDriver) R.Rlgl.DrawRenderBatchActive();
                    double e = t.Elapsed.TotalMilliseconds;
                    EndDrawing();

                    BeginDrawing();
                    ClearBackground(R.Color.SkyBlue);
                    t.Restart();
                    bare.Draw();
                    if (withDriver) R.Rlgl.DrawRenderBatchActive();
                    double b = t.Elapsed.TotalMilliseconds;
                    EndDrawing();
                    if (!warm) continue;
                    into.Engine.Add(e);
                    into.Bare.Add(b);
                    if (!withDriver) building.Add(built);
                }
            }
        }
        renderer.Dispose();
        fonts.Dispose();
        CloseWindow();
        Runtime.Reset();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"draw list built from the tree: {Median(building):0.000} ms (median of {building.Count})"));
        own.Print("the program's own work");
        all.Print("with the driver's work");
    }

    sealed class Sides
    {
        public readonly List<double> Engine = new(), Bare = new();

        public void Print(string what)
        {
            double e = Median(Engine), b = Median(Bare);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"draw CPU per frame, {what}: engine {e:0.000} ms, bare Raylib {b:0.000} ms, ratio {e / b:0.00}"));
        }
    }

    static double Median(List<double> v)
    {
        v.Sort();
        return v.Count == 0 ? 0 : v[v.Count / 2];
    }
}
