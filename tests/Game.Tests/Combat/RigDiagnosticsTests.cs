namespace Fernwickdale.Game.Tests.Combat;

/// <summary>The rig's test pieces: pattern fitting, hinge transplants and the push-out piece.</summary>
public class RigDiagnosticsTests : GameTest
{
    [Theory]
    [InlineData(new[] { -1, 0 }, 0, 0)]   // the anchor's right neighbour is free
    [InlineData(new[] { 0 }, -1, -1)]     // a pattern whose own origin is taken never fits
    [InlineData(new[] { -1, -1, 0 }, -1, -1)] // it would reach past the grid
    public void A_pattern_fits_where_its_cells_land_on_free_cells(int[] pattern, int row, int col)
    {
        var grid = new[] { new[] { 0, -1 }, new[] { -1, -1 } };
        var got = MatrixGrabFunction.Grab(grid, new[] { new[] { pattern } });
        Assert.Equal((row, col), got[0]);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_transplant_gives_a_bare_stickman_the_jointed_bodys_hinges_and_takes_them_away_again(bool mirrored)
    {
        var bare = Resources.LoadTemplate(StickmanCharacterTemplate.Name)!.Find("Stickman")!;
        var copy = Objects.Instantiate(bare);
        copy.LocalScale = new Vector2(mirrored ? -1 : 1, 1);
        foreach (var h in copy.GetComponentsInChildren<HingeJoint>(true)) Objects.DestroyImmediate(h);
        var tes = copy.AddComponent<StickmanTes>();
        Frames(1);
        tes.applyPhysicsAnimation();
        var joints = tes.jointInfo!.joints;
        Assert.Equal(13, joints.Length);
        var knee = Array.Find(joints, j => j.Node.Name == "L_Leg_LLL")!;
        Assert.Equal("L_Femoral_LLL", knee.ConnectedBody!.Node.Name);
        // Limits held to either side of the rest angle, mirrored for a left-facing body.
        Assert.Equal(mirrored ? (-5f, 100f) : (-100f, 5f), (knee.LowerAngle, knee.UpperAngle));
        tes.jointInfo.Destroy();
        Frames(1);
        Assert.Empty(copy.GetComponentsInChildren<HingeJoint>(true));
    }

    [Fact]
    public void The_push_out_piece_leaves_what_it_overlaps()
    {
        var wall = new Node("Wall", null, Vector2.Zero);
        wall.AddComponent<BoxCollider>().Size = new Vector2(100, 100);
        var piece = new Node("Piece", null, new Vector2(45, 0));
        piece.SetActive(false);
        piece.AddComponent<BoxCollider>().Size = new Vector2(20, 20);
        piece.AddComponent<DistanceTest>();
        piece.SetActive(true);
        Frames(3);
        Assert.True(piece.Position.X >= 59f, $"still at {piece.Position}");
        Assert.Contains(InfoLines, l => l.Contains("_Wall"));
    }
}
