/*
 * Runs a looping particle burst on a fixed pool of image nodes. OnCreate builds the pool, OnEnable
 * restarts the sequence, and OnUpdate moves the stars until their age reaches the period, then
 * calls Burst to reuse them. The stars, images and velocity arrays share one index per star.
 */
namespace Fernwickdale.Modes;

/// <summary>
/// The result panel's firework: coloured stars burst from the centre, fall and fade, and burst
/// again while the firework is shown. The stars are made once; playing moves them only.
/// </summary>
public class FireworkBurst : Behaviour
{
    /// <summary>
    /// Read with starSize only in OnCreate, so later changes to either have no effect; period,
    /// speed and gravity are read while playing.
    /// </summary>
    public int starCount = 28;
    public float period = 1.6f;
    public float speed = 620f;
    public float gravity = -700f;
    public float starSize = 46f;

    static readonly Color[] palette =
    {
        new(1f, 0.85f, 0.2f), new(1f, 0.4f, 0.35f), new(0.4f, 0.85f, 1f), new(0.6f, 1f, 0.45f), new(1f, 0.55f, 0.95f),
    };

    Node[] stars = Array.Empty<Node>();
    Image[] images = Array.Empty<Image>();
    Vector2[] velocity = Array.Empty<Vector2>();
    float age;
    int burst;

    protected override void OnCreate()
    {
        stars = new Node[starCount];
        images = new Image[starCount];
        velocity = new Vector2[starCount];
        var sprite = Resources.Load<Sprite>(RoundSprites.Star);
        for (int i = 0; i < starCount; i++)
        {
            var node = new Node("Star", Node);
            node.AddComponent<RectLayout>().SizeDelta = new Vector2(starSize, starSize);
            images[i] = node.AddComponent<Image>();
            images[i].Sprite = sprite;
            images[i].RaycastTarget = false;
            stars[i] = node;
        }
    }

    protected override void OnEnable()
    {
        burst = 0;
        Burst();
    }

    void Burst()
    {
        age = 0f;
        // Each burst is centred a little aside from the last, so the sky fills up.
        var centre = new Vector2(((burst * 7) % 5 - 2) * 160f, ((burst * 3) % 3) * 40f);
        for (int i = 0; i < stars.Length; i++)
        {
            // Odd bursts turn the ring by half a step: with 28 stars the step is about 12.9
            // degrees, the turn about 6.4.
            float a = (i + 0.5f * (burst & 1)) * MathF.Tau / stars.Length;
            // Varies speed by star and burst without a random source, from 0.6 to 0.96 of speed:
            // 372 to 595.2 at the default 620.
            float s = speed * (0.6f + 0.4f * ((i * 37 + burst * 11) % 10) / 10f);
            velocity[i] = new Vector2(MathF.Cos(a) * s, MathF.Sin(a) * s);
            stars[i].LocalPosition = centre;
            stars[i].LocalScale = Vector2.One;
            // Also undoes the alpha that OnUpdate faded.
            images[i].Color = palette[(i + burst) % palette.Length];
        }
        burst++;
    }

    protected override void OnUpdate()
    {
        float dt = Time.UnscaledDeltaTime;
        age += dt;
        // Returning here keeps fade above zero below.
        if (age >= period) { Burst(); return; }
        float fade = 1f - age / period;
        for (int i = 0; i < stars.Length; i++)
        {
            velocity[i].Y += gravity * dt;
            velocity[i] *= 1f - 1.6f * dt;
            stars[i].LocalPosition += velocity[i] * dt;
            stars[i].LocalScale = new Vector2(0.4f + 0.6f * fade, 0.4f + 0.6f * fade);
            var c = images[i].Color;
            images[i].Color = new Color(c.R, c.G, c.B, fade);
        }
    }
}
