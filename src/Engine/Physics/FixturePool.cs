using Fixture = nkast.Aether.Physics2D.Dynamics.Fixture;

namespace Fernwickdale.Engine;

/// <summary>
/// Fixtures taken off their bodies, kept with the piece they were built from: a collider built
/// with the same piece again (the arrow of each new shot, copied from one template; a pick-up)
/// takes one back instead of making a new shape and fixture, which Aether builds by copying the
/// shape and its corners. The oldest is let go when the pool is full.
/// </summary>
internal static class FixturePool
{
    const int Capacity = 64;
    static readonly ShapePiece[] pieces = new ShapePiece[Capacity];
    static readonly Fixture?[] fixtures = new Fixture?[Capacity];
    static int count, oldest;

    /// <summary>A free fixture built from exactly this piece, or null.</summary>
    public static Fixture? Take(in ShapePiece piece)
    {
        for (int i = count - 1; i >= 0; i--)
        {
            if (!pieces[i].SameAs(piece)) continue;
            var f = fixtures[i];
            count--;
            pieces[i] = pieces[count];
            fixtures[i] = fixtures[count];
            fixtures[count] = null;
            if (oldest >= count) oldest = 0;
            return f;
        }
        return null;
    }

    /// <summary>Keeps a fixture that is on no body for a later build of the same piece.</summary>
    public static void Return(Fixture fixture, in ShapePiece piece)
    {
        fixture.Tag = null;
        int i;
        if (count < Capacity) i = count++;
        else { i = oldest; oldest = (oldest + 1) % Capacity; }
        pieces[i] = piece;
        fixtures[i] = fixture;
    }

    public static void Clear()
    {
        Array.Clear(fixtures);
        count = oldest = 0;
    }
}
