namespace Fernwickdale.Combat;

/// <summary>
/// A flying carrier: it stands in for a stickman (its passenger) for a while, with the passenger's
/// health, side and facing, and lands it where the carrier's own arrow strikes, lifted clear of the
/// ground it hits. When the carrier is shot down, the passenger falls with it and dies.
/// </summary>
public class FlyStickmanController : Behaviour
{
    public const string ContactColliderName = "Collider";
    public const int MaxContacts = 20;

    /// <summary>The carrier's own slot, the first below it.</summary>
    [NotCopied] public StickmanUpdater? stickmanUpdater;
    /// <summary>The object being carried, or none.</summary>
    [NotCopied] public Node? passenger;
    /// <summary>The passenger's slot.</summary>
    [NotCopied] public StickmanUpdater? stickmanPassenger;
    /// <summary>The carrier's foot box, switched on only to measure how far it is sunk into the ground.</summary>
    [NotCopied] public Collider? contactCollider;
    /// <summary>What the foot box is measured against: the layers the arena collides with.</summary>
    [NotCopied] public int mask;

    readonly List<Collider> contacts = new();
    Action<float, ArrowController, Collision>? onHit;
    Action? onCarrierDie;

    protected override void OnCreate()
    {
        stickmanUpdater = Node.GetComponentInChildren<StickmanUpdater>(includeInactive: true);
        if (stickmanUpdater != null)
        {
            onHit = onArrowHit;
            onCarrierDie = passengerDie;
            stickmanUpdater.onArrowHit.AddListener(onHit);
            stickmanUpdater.onDie.AddListener(onCarrierDie);
            contactCollider = stickmanUpdater.Node.Find(ContactColliderName)?.GetComponent<Collider>();
        }
        if (contactCollider != null) contactCollider.Enabled = false;
        int world = Layers.NameToLayer("PhysicsWorld");
        mask = world >= 0 ? Physics.GetLayerCollisionMask(world) : 0;
    }

    protected override void OnStart() => Node.SetActive(false);

    /// <summary>Takes <paramref name="passenger"/> aboard: the carrier shows in its place, with its health, side and facing.</summary>
    public void applyFlight(Node passenger)
    {
        if (passenger == null || !Alive(passenger) || stickmanUpdater == null) return;
        this.passenger = passenger;
        passenger.SetActive(false);
        var passengerHealth = passenger.GetComponentInChildren<HealthController>(includeInactive: true);
        var ownHealth = Alive(stickmanUpdater.stickman) ? stickmanUpdater.stickman!.health : null;
        if (passengerHealth != null && ownHealth != null)
        {
            ownHealth.maximumHealth = passengerHealth.maximumHealth;
            ownHealth.currentHealth = passengerHealth.currentHealth;
            ownHealth.updateUI();
        }
        stickmanPassenger = passenger.GetComponentInChildren<StickmanUpdater>(includeInactive: true);
        if (stickmanPassenger != null)
        {
            stickmanUpdater.updateType(stickmanPassenger.normalType);
            stickmanUpdater.setWatchRight(stickmanPassenger.watchRight);
            stickmanUpdater.Node.Position = stickmanPassenger.Node.Position;
        }
        Node.SetActive(true);
    }

    /// <summary>The carrier's arrow struck: both land there, clear of the ground, and the passenger walks on.</summary>
    public void onArrowHit(float damage, ArrowController arrow, Collision collision)
    {
        if (stickmanUpdater == null || arrow == null || !Alive(arrow)) return;
        var at = arrow.Node.Position;
        stickmanUpdater.Node.Position = at;
        var offset = contactDistance();
        stickmanUpdater.Node.Position = at + offset;
        if (stickmanPassenger != null && Alive(stickmanPassenger))
        {
            stickmanPassenger.Node.Position = at + offset;
            moverOf(stickmanPassenger)?.resetPosition();
            stickmanPassenger.setWatchRight(stickmanUpdater.watchRight);
        }
        if (passenger != null && Alive(passenger)) passenger.SetActive(true);
        Objects.Destroy(arrow.Node);
        Node.SetActive(false);
    }

    /// <summary>
    /// How far the carrier's foot box must move to stand clear of the arena: the sum, over every
    /// solid arena collider it overlaps, of the way out of that overlap.
    /// </summary>
    public Vector2 contactDistance()
    {
        var offset = Vector2.Zero;
        if (contactCollider == null || !Alive(contactCollider)) return offset;
        contactCollider.Enabled = true;
        contacts.Clear();
        Physics.OverlapCollider(contactCollider, mask, contacts);
        int n = Math.Min(contacts.Count, MaxContacts);
        for (int i = 0; i < n; i++)
        {
            var other = contacts[i];
            if (other.IsTrigger || other == contactCollider) continue;
            var d = Physics.Distance(other, contactCollider);
            if (d.IsValid && d.Distance < 0f) offset += d.PointA - d.PointB;
        }
        contacts.Clear();
        contactCollider.Enabled = false;
        return offset;
    }

    /// <summary>The carrier was shot down: the passenger shows again and dies with it.</summary>
    public void passengerDie()
    {
        if (passenger == null || !Alive(passenger)) return;
        passenger.SetActive(true);
        Node.SetActive(false);
        var character = stickmanPassenger != null && Alive(stickmanPassenger) ? stickmanPassenger.stickman : null;
        character ??= passenger.GetComponentInChildren<StickmanArcherCharacter>(includeInactive: true);
        if (character != null && Alive(character)) character.die();
    }

    /// <summary>Ends the flight where the carrier is: the passenger shows again, facing the carrier's way.</summary>
    public void stopFlight()
    {
        if (passenger != null && Alive(passenger))
        {
            if (stickmanPassenger != null && Alive(stickmanPassenger) && stickmanUpdater != null)
                stickmanPassenger.setWatchRight(stickmanUpdater.watchRight);
            passenger.SetActive(true);
        }
        Node.SetActive(false);
    }

    static StickmanMover? moverOf(StickmanUpdater slot)
    {
        foreach (var mover in Objects.FindAll<StickmanMover>(includeInactive: true))
            if (mover.stickmanUpdater == slot) return mover;
        return null;
    }

    protected override void OnDestroy()
    {
        if (stickmanUpdater == null) return;
        if (onHit != null) stickmanUpdater.onArrowHit.RemoveListener(onHit);
        if (onCarrierDie != null) stickmanUpdater.onDie.RemoveListener(onCarrierDie);
    }
}
