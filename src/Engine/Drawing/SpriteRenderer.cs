using System.Numerics;

namespace Fernwickdale.Engine;

/// <summary>A sprite in the world, drawn by the cameras that see its node's layer, in world units at its node.</summary>
public sealed class SpriteRenderer : Behaviour, IWorldDrawable
{
    public Sprite? Sprite;
    public Color Color = Color.White;
    /// <summary>Mirror the picture about the node's origin.</summary>
    public bool FlipX, FlipY;
    [field: Serialized] public int SortingOrder { get; set; }

    public void Draw(DrawList list, in Matrix3x2 worldToScreen)
    {
        if (Sprite == null || Color.A <= 0f) return;
        var m = Node.WorldMatrix * worldToScreen;
        if (FlipX || FlipY) m = Matrix3x2.CreateScale(FlipX ? -1f : 1f, FlipY ? -1f : 1f) * m;
        ref var it = ref list.Add();
        it.Kind = DrawKind.Sprite;
        it.Transform = m;
        it.LocalRect = Sprite.Bounds;
        it.Sprite = Sprite;
        it.Color = Color;
        it.Source = this;
    }
}
