namespace Fernwickdale.Foundation;

/// <summary>A settings-panel effect: pushes a body down.</summary>
public sealed class SettingEffect2 : Behaviour
{
    public Rigidbody? rgBody;

    public void Force()
    {
        if (Alive(rgBody)) rgBody!.AddForce(new Vector2(0f, -50f));
    }
}
