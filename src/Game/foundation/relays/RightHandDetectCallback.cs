namespace Fernwickdale.Foundation;

/// <summary>Raises <see cref="onRightHand"/> once, at creation, for a right-handed player, then removes itself.</summary>
public sealed class RightHandDetectCallback : Behaviour
{
    public GameEvent onRightHand = new();

    protected override void OnCreate()
    {
        if (!GamePref.isLeftHand()) onRightHand.Invoke();
        Destroy(this);
    }

    /// <summary>Destroys whatever it is given.</summary>
    public void Destroy(EngineObject obj) => Objects.Destroy(obj);
}
