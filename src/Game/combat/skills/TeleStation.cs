namespace Fernwickdale.Combat;

/// <summary>
/// One station of a teleport. Anything marked with a <see cref="TeleportRegister"/> that touches the
/// station's trigger is drawn into it and comes out at the teleport's next station.
/// </summary>
public sealed class TeleStation : Behaviour
{
    /// <summary>How fast a traveller is drawn into the station, world units per second.</summary>
    public const float DrawInSpeed = 600f;

    /// <summary>The teleport this station belongs to.</summary>
    public TeleportController? teleport;

    protected override void OnCreate() => teleport = Node.Parent?.GetComponent<TeleportController>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (other == null || !Alive(teleport)) return;
        var register = other.Node.GetComponentInParent<TeleportRegister>();
        if (register == null) return;
        var traveller = register.Node;
        if (traveller.GetComponent<TeleportContainer>() != null) return; // already on its way (or arrived)
        var exit = teleport!.next(this);
        if (exit == null) return;
        var container = traveller.AddComponent<TeleportContainer>();
        container.from = this;
        container.to = exit;
        container.fromSpeed = DrawInSpeed;
    }
}
