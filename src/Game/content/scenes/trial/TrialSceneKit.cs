namespace Fernwickdale.Content;

/// <summary>Pieces the trial and two-player scenes share: the advert services, the ground, the barrier and the colours.</summary>
public static class TrialSceneKit
{
    public static readonly Color LeftColor = new(0.2f, 0.45f, 0.85f, 0.9f);
    public static readonly Color RightColor = new(0.85f, 0.3f, 0.25f, 0.9f);
    public static readonly Color CoinPlate = RoundUi.CoinPlate;
    public static readonly Color DiamondPlate = RoundUi.DiamondPlate;
    public static readonly Color VideoPlate = RoundUi.VideoPlate;
    public static readonly Color StorePlate = new(0.62f, 0.36f, 0.85f);
    public static readonly Color QuietPlate = RoundUi.QuietPlate;

    /// <summary>The solid ground along the bottom of the field.</summary>
    public static void Ground(Node field) => RoundField.Ground(field);

    /// <summary>A wooden wall in the middle that catches arrows; hidden until shown, turning when told.</summary>
    public static Node Barrier(Node field) => RoundField.Barrier(field);
}
