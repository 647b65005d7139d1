namespace Fernwickdale.Combat;

/// <summary>An ideal drag for one screen shape: the aim assist snaps a close drag onto it.</summary>
[Serializable]
public class GuideVector
{
    /// <summary>Width divided by height of the screen shape this entry is made for.</summary>
    public float screenRatio;
    /// <summary>The ideal drag vector, in pad units.</summary>
    public Vector2 guideVector;

    public GuideVector() { }
    public GuideVector(float screenRatio, Vector2 guideVector)
    {
        this.screenRatio = screenRatio;
        this.guideVector = guideVector;
    }
}
