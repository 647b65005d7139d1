namespace Fernwickdale.Content;

/// <summary>The bright core of a beam: a thinner line that lies along the beam's own line.</summary>
public class BeamCore : Behaviour
{
    public LineRenderer? beam;
    public LineRenderer? core;

    protected override void OnLateUpdate()
    {
        if (beam == null || core == null) return;
        core.PositionCount = 2;
        core.SetPosition(0, beam.GetPosition(0));
        core.SetPosition(1, beam.GetPosition(1));
    }
}
