/*
 * Simulates one bouncing crate and writes a whole demo frame, background first, as items in a draw
 * list. Enabling the behaviour makes it the current platform's Fallback, and disabling it gives
 * that place up. OnUpdate moves the crate and records its path; Draw only reads that state, so
 * drawing twice without an update gives the same items. Positions are in a 1920 × 1080 world with
 * Y upwards, and toScreen maps them to the frame. The Sprite and Text helpers return the new item
 * by reference so that Draw can set its clip or fill.
 */
using System.Numerics;
using Fernwickdale.Desktop.Platform;
using Fernwickdale.Engine;

namespace Fernwickdale.Desktop.Demo;

/// <summary>
/// The engine demo's picture: texts in Latin and Chinese, coloured runs, wrapping and clipping,
/// vector and image sprites, fills, a falling crate with a trail and sparks. It draws itself
/// into the frame's list through the desktop platform while the engine's own drawing is not
/// in this build.
/// </summary>
public sealed class DemoPicture : Behaviour, IWorldDrawable
{
    /// <summary>
    /// Ground is the height of the ground's top edge, not of the crate's centre: the crate rests
    /// with its centre at 160 + 55 = 215.
    /// </summary>
    const float Gravity = -1000f, Ground = 160f, CrateSize = 110f;

    static readonly Sprite badge = DemoSprites.Badge();
    static readonly Sprite hills = DemoSprites.Hills();
    static readonly Sprite crate = DemoSprites.Crate();
    static readonly Sprite picture = DemoSprites.Picture();
    /// <summary>
    /// Joined together, the runs spell exactly the plain text that Draw passes beside them, "Score
    /// 最高分 1234"; change both together.
    /// </summary>
    static readonly TextRun[] runs =
    [
        new("Score ", Color.White),
        new("最高分 ", new Color(1f, 0.85f, 0.2f)),
        new("1234", new Color(1f, 0.4f, 0.35f)),
    ];

    /// <summary>
    /// World positions of the crate, oldest first; only the first trailCount entries are valid.
    /// </summary>
    readonly Vector2[] trail = new Vector2[24];
    int trailCount;
    Vector2 position = new(1000f, 1000f);
    Vector2 velocity = new(-60f, 0f);
    /// <summary>
    /// The angle is in degrees and the spin in degrees per second; Draw converts to radians.
    /// </summary>
    float angle, spin = 90f, time;

    public int SortingOrder => 0;

    protected override void OnEnable()
    {
        if (DesktopPlatform.Current is { } p) p.Fallback = this;
    }

    protected override void OnDisable()
    {
        // Gives up the place only while this object still holds it, so a drawable that has since
        // taken over is left alone.
        if (DesktopPlatform.Current is { } p && ReferenceEquals(p.Fallback, this)) p.Fallback = null;
    }

    protected override void OnUpdate()
    {
        float dt = Time.DeltaTime;
        time += dt;
        // Speed changes before position, so each step already uses the new speed.
        velocity.Y += Gravity * dt;
        position += velocity * dt;
        angle += spin * dt;
        // Testing for downward speed keeps a crate that is already rising from being turned back.
        // The crate's rotation is ignored: half its size is used at any angle.
        if (position.Y - CrateSize / 2f < Ground && velocity.Y < 0f)
        {
            position.Y = Ground + CrateSize / 2f;
            velocity.Y = -velocity.Y * 0.5f;
            velocity.X *= 0.8f;
            spin *= 0.5f;
            // A landing slower than 80 units a second would rebound below 40, so the crate stops
            // instead. At 60 frames a second gravity then adds about -17 each frame, which brings
            // the crate back here to be held at 215 while its sideways speed shrinks by a fifth
            // each time.
            if (velocity.Y < 40f) { velocity.Y = 0f; spin = 0f; }
        }
        // When full, the 23 newest points move down one place and the decrement leaves trailCount
        // at 23, so the next line writes the last slot.
        if (trailCount == trail.Length) Array.Copy(trail, 1, trail, 0, --trailCount);
        trail[trailCount++] = position;
    }

    public void Draw(DrawList list, in Matrix3x2 toScreen)
    {
        // Line widths and circle radii are not carried by a transform here, so they are multiplied
        // by this scale. A window of 1280 × 720 gives about 0.667, making the trail 5.3 wide. Abs
        // keeps the root valid when the matrix flips Y.
        float s = MathF.Sqrt(MathF.Abs(toScreen.M11 * toScreen.M22));

        // Ground and hills.
        Sprite(list, null, new Rect(0, 0, 1920, Ground), toScreen, new Color(0.35f, 0.55f, 0.3f));
        Sprite(list, hills, new Rect(0, Ground - 10, 1920, 300), toScreen, Color.White);

        // Titles.
        Text(list, "Fernwickdale", null, new Rect(0, 880, 1920, 160), 130, TextAlign.MiddleCenter, false, toScreen, DemoSprites.Ink);
        Text(list, "最高分 开始游戏", null, new Rect(0, 760, 1920, 110), 76, TextAlign.MiddleCenter, false, toScreen, new Color(0.6f, 0.15f, 0.1f));
        Text(list, "Score 最高分 1234", runs, new Rect(60, 640, 900, 80), 52, TextAlign.MiddleLeft, false, toScreen, Color.White);

        // A wrapped paragraph, clipped to its box.
        Sprite(list, null, new Rect(1330, 420, 540, 230), toScreen, new Color(1f, 1f, 1f, 0.7f));
        ref var para = ref Text(list, "Drag on the aiming pad to bend your bow and release to shoot. 拖动瞄准，松开射箭。 Arrows stick where they strike hard enough.",
            null, new Rect(1350, 430, 500, 210), 34, TextAlign.UpperLeft, true, toScreen, DemoSprites.Ink);
        para.HasClip = true;
        // The clip is set in mapped coordinates, unlike LocalRect, so the panel's corners (1330 +
        // 540 = 1870, 420 + 230 = 650) go through toScreen. Two corners are enough only while
        // toScreen does not rotate.
        var c0 = Vector2.Transform(new Vector2(1330, 420), toScreen);
        var c1 = Vector2.Transform(new Vector2(1870, 650), toScreen);
        para.Clip = Rect.MinMax(c0.X, c0.Y, c1.X, c1.Y);

        // Vector badge, an image with a radial fill, a health bar with a horizontal fill.
        Sprite(list, badge, new Rect(80, 250, 340, 340), toScreen, Color.White);
        ref var pic = ref Sprite(list, picture, new Rect(480, 300, 240, 240), toScreen, Color.White);
        pic.Fill = FillMethod.Radial360;
        pic.FillAmount = 0.72f;
        pic.FillOrigin = 2;
        pic.FillClockwise = true;
        Sprite(list, null, new Rect(780, 560, 460, 44), toScreen, new Color(0.2f, 0.2f, 0.2f));
        // Inset by 6 on each side of the dark bar: 460 - 12 = 448 and 44 - 12 = 32. The 0.65 fill
        // and the "HP 65%" text are separate constants.
        ref var bar = ref Sprite(list, null, new Rect(786, 566, 448, 32), toScreen, new Color(0.85f, 0.2f, 0.2f));
        bar.Fill = FillMethod.Horizontal;
        bar.FillAmount = 0.65f;
        Text(list, "HP 65%", null, new Rect(780, 560, 460, 44), 30, TextAlign.MiddleCenter, false, toScreen, Color.White);

        // The trail, the sparks, the crate.
        if (trailCount >= 2)
        {
            ref var line = ref list.Add();
            line.Kind = DrawKind.Line;
            line.Color = new Color(1f, 1f, 1f, 0.8f);
            line.Width = 8f * s;
            // Must be read before the points are added, since it marks where this line's points
            // begin in the shared list.
            line.PointStart = list.PointCount;
            for (int i = 0; i < trailCount; i++) list.AddPoint(Vector2.Transform(trail[i], toScreen));
            line.PointCount = trailCount;
        }
        for (int i = 0; i < 10; i++)
        {
            // Sparks depend only on the time and their index, with no stored state. Ten steps of
            // 0.63 make about one full turn, which spreads them evenly round the path.
            float a = time * 2f + i * 0.63f;
            var p = new Vector2(1000f + MathF.Cos(a) * (260f + 20f * i), 420f + MathF.Sin(a * 1.3f) * 90f);
            ref var spark = ref list.Add();
            spark.Kind = DrawKind.Circle;
            spark.Transform = Matrix3x2.CreateTranslation(Vector2.Transform(p, toScreen));
            spark.Width = (10f + i) * s;
            spark.Color = new Color(1f, 0.6f + i * 0.03f, 0.2f, 0.9f);
        }
        ref var box = ref list.Add();
        box.Kind = DrawKind.Sprite;
        box.Sprite = crate;
        box.LocalRect = new Rect(-CrateSize / 2f, -CrateSize / 2f, CrateSize, CrateSize);
        // The order matters: the crate turns about its own centre, because its rectangle is
        // centred on zero, then moves to its position, then maps to the screen. Moving first would
        // swing it round the world's origin.
        box.Transform = Matrix3x2.CreateRotation(angle * MathF.PI / 180f) * Matrix3x2.CreateTranslation(position) * toScreen;
        box.Color = Color.White;
        box.Source = this;
    }

    ref DrawItem Sprite(DrawList list, Sprite? sprite, Rect r, in Matrix3x2 m, Color c)
    {
        ref var it = ref list.Add();
        it.Kind = DrawKind.Sprite;
        it.Sprite = sprite;
        it.LocalRect = r;
        it.Transform = m;
        it.Color = c;
        it.Source = this;
        return ref it;
    }

    ref DrawItem Text(DrawList list, string? text, TextRun[]? textRuns, Rect r, float size, TextAlign align, bool wrap, in Matrix3x2 m, Color c)
    {
        ref var it = ref list.Add();
        it.Kind = DrawKind.Text;
        it.Text = text;
        it.Runs = textRuns;
        it.LocalRect = r;
        it.FontSize = size;
        it.Align = align;
        it.Wrap = wrap;
        it.Transform = m;
        it.Color = c;
        it.Source = this;
        return ref it;
    }
}
