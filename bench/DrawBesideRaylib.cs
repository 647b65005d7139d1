using System.Diagnostics;
using System.Globalization;
using Fernwickdale.Desktop.Fonts;
using Fernwickdale.Desktop.Rendering;
using Fernwickdale.Engine;
using R = Raylib_cs;
using static Raylib_cs.Raylib;

namespace Fernwickdale.Bench;

/// <summary>
/// The drawing's CPU cost beside bare Raylib ("--draw"): one frame of a busy round is frozen
/// (nothing steps any more) and replayed in a real 1920 × 1080 window, alternately through the
/// engine (the draw list built from the tree, then drawn by the desktop renderer) and as bare
/// Raylib calls for the same primitives. Each side is timed from its first call to its last,
/// before the last batch is handed to the window, so most of the rasteriser's work (a software one under Xvfb) does
/// not count. Prints the median of each side and their ratio.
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

        var engine = new List<double>();
        var raw = new List<double>();
        var t = new Stopwatch();
        for (int round = 0; round < rounds; round++)
        {
            bool warm = round > 0;
            for (int f = 0; f < framesPerRound; f++)
            {
                BeginDrawing();
                ClearBackground(R.Color.SkyBlue);
                t.Restart();
                list.Clear();
                DrawBuilder.Build(list);
                renderer.Render(list, Width, Height);
                double e = t.Elapsed.TotalMilliseconds;
                EndDrawing();

                BeginDrawing();
                ClearBackground(R.Color.SkyBlue);
                t.Restart();
                bare.Draw();
                double b = t.Elapsed.TotalMilliseconds;
                EndDrawing();
                if (warm) { engine.Add(e); raw.Add(b); }
            }
        }
        renderer.Dispose();
        fonts.Dispose();
        CloseWindow();
        Runtime.Reset();
        double me = Median(engine), mb = Median(raw);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"draw CPU per frame (median of {engine.Count}): engine {me:0.000} ms, bare Raylib {mb:0.000} ms, ratio {me / mb:0.00}"));
    }

    static double Median(List<double> v)
    {
        v.Sort();
        return v.Count == 0 ? 0 : v[v.Count / 2];
    }
}
