namespace Fernwickdale.Combat;

/// <summary>How sharp an object is: impacts against it bleed more.</summary>
public class ColliderShapness : Behaviour
{
    public float sharpness = 1f;

    public ColliderShapness setSharpness(float sharpness)
    {
        this.sharpness = sharpness;
        return this;
    }
}
