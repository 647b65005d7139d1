namespace Fernwickdale.Combat;

/// <summary>A short flash of an effect: it lives on the play field for a moment and goes.</summary>
public class ExplodeBehavior : Behaviour
{
    public const float Life = 0.3f;

    protected override void OnCreate()
    {
        var canvas = UniGOFunc.getParent<Canvas>(Node);
        if (canvas != Node) Node.SetParent(canvas, keepWorld: true);
        Objects.Destroy(Node, Life);
    }

    /// <summary>Shows a live copy of this (inactive) effect where it stands.</summary>
    public void PlayParticle()
    {
        var canvas = UniGOFunc.getParent<Canvas>(Node);
        var copy = Objects.Instantiate(Node, canvas == Node ? null : canvas);
        copy.Position = Node.Position;
        copy.SetActive(true);
    }
}
