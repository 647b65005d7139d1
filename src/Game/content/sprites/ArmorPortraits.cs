/*
 * Draws one 100 by 100 portrait sprite for each look in ArmorTemplates and registers it. Build
 * stacks the shapes from back to front, and Wear copies the shapes of each worn part into place,
 * with P turning character coordinates into portrait ones. Part pictures are looked up while a
 * portrait is built, so they must be registered before Register runs.
 */
namespace Fernwickdale.Content;

/// <summary>
/// Each character's picture "armor_" + ID + "_image": the stickman from the hips up in its
/// armour's colours, wearing its parts, drawn from the same part pictures it wears in play.
/// </summary>
public static class ArmorPortraits
{
    /// <summary>Portrait units per character unit.</summary>
    const float K = 0.5f;
    const float HipY = 96f, BackStart = 104f, ShoulderY = 150f, NeckStart = 162f, HeadStart = 172f, HeadRadius = 17f;

    static readonly Color Black = new(0.05f, 0.05f, 0.05f, 1f);

    public static void Register()
    {
        foreach (var look in ArmorTemplates.Looks)
            Resources.Register(Build(look));
    }

    /// <summary>
    /// Puts the hip at (50, 12) and halves distances from there: the head centre at height 189
    /// lands at 12 + 0.5 * 93 = 58.5.
    /// </summary>
    static Vector2 P(Vector2 character) => new(50f + K * character.X, 12f + K * (character.Y - HipY));

    static Sprite Build(ArmorTemplates.Look look)
    {
        var sprite = new Sprite("armor_" + look.Id + "_image", new Vector2(100, 100));
        // A look without a body colour is black, and a head without its own colour takes the
        // body's.
        var body = look.Body ?? Black;
        var head = look.HeadColor ?? body;
        sprite.Add(SpriteShape.Circle(new Vector2(50, 50), 49, new Color(0.93f, 0.95f, 1f, 1f)));
        // Shapes added later cover earlier ones. Parts with a positive At.Y sit to the left of the
        // spine and go in before the body, so it covers them; the rest are added after it and lie
        // on top.
        foreach (var part in look.Parts) if (part.At.Y > 0f) Wear(sprite, part);
        float w = 9f * K * 1.4f;
        sprite.Add(SpriteShape.Line(w, body, P(new(0, HipY)), P(new(0, NeckStart + 4))));
        sprite.Add(SpriteShape.Line(w, body, P(new(0, HipY)), P(new(-14, HipY - 20))));
        sprite.Add(SpriteShape.Line(w, body, P(new(0, HipY)), P(new(14, HipY - 20))));
        sprite.Add(SpriteShape.Line(w, body, P(new(0, ShoulderY + 4)), P(new(-24, ShoulderY - 28)), P(new(-30, ShoulderY - 56))));
        sprite.Add(SpriteShape.Line(w, body, P(new(0, ShoulderY + 4)), P(new(26, ShoulderY - 24)), P(new(34, ShoulderY - 50))));
        sprite.Add(SpriteShape.Circle(P(new(0, HeadStart + HeadRadius)), HeadRadius * K * 1.05f, head));
        foreach (var part in look.Parts) if (part.At.Y <= 0f) Wear(sprite, part);
        return sprite;
    }

    /// <summary>Copies a part's picture into the portrait where the part sits on the standing character.</summary>
    static void Wear(Sprite sprite, ArmorTemplates.Part part)
    {
        var picture = Resources.Load<Sprite>(part.Sprite);
        // A part whose picture is not found is left out, and the rest of the portrait is still
        // drawn.
        if (picture == null) return;
        float start = part.Bone switch { "Head_HHH" => HeadStart, "Neck_HHH" => NeckStart, _ => BackStart };
        // The bone's x axis runs up the figure and its y axis to the left, so an offset of (10, 4)
        // on the head gives a centre of (-4, 182).
        var centre = new Vector2(-part.At.Y, start + part.At.X);
        var scale = new Vector2(part.Size.X / picture.Size.X, part.Size.Y / picture.Size.Y);
        foreach (var shape in picture.Shapes)
        {
            var points = new Vector2[shape.Points.Length];
            for (int i = 0; i < points.Length; i++)
                points[i] = P(centre + shape.Points[i] * scale - part.Size / 2f);
            // A new shape with its own points is made, so the shared part picture stays unchanged.
            // Radius and thickness follow only the horizontal scale.
            sprite.Add(new SpriteShape
            {
                Kind = shape.Kind,
                Points = points,
                Radius = shape.Radius * K * scale.X,
                Thickness = shape.Thickness * K * scale.X,
                Color = shape.Color,
                Filled = shape.Filled,
                Text = shape.Text,
            });
        }
    }
}
