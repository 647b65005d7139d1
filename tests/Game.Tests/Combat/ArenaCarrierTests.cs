/*
 * Exercises a carrier that takes a passenger out of play and later puts it back. Stage builds the
 * passenger with its slot and instantiates the carrier from its template; it has to run first,
 * because the tests work through the fields it fills. applyFlight then hides the passenger and
 * shows the carrier in its place. The flight is ended by stopFlight, by an arrow's hit, or by the
 * carrier's health running out, and the tests check what state the passenger returns in.
 */
namespace Fernwickdale.Game.Tests.Combat;

public class ArenaCarrierTests : ItemTestKit
{
    FlyStickmanController carrier = null!;
    Node passenger = null!;
    StickmanUpdater passengerSlot = null!;

    void Stage(float passengerX = -500f)
    {
        passenger = new Node("Player", Field.Node);
        passenger.Position = new Vector2(passengerX, CombatStage.GroundTop);
        var slotNode = new Node("Slot", passenger);
        // The passenger is off while the slot gets its updater, so stickmanName and watchRight are
        // already set when SetActive(true) brings it to life.
        passenger.SetActive(false);
        passengerSlot = slotNode.AddComponent<StickmanUpdater>();
        passengerSlot.stickmanName = StickmanCharacterTemplate.Name;
        passengerSlot.watchRight = false;
        passenger.SetActive(true);
        var node = Objects.Instantiate(Resources.LoadTemplate(CarrierTemplate.Name)!, Field.Node);
        carrier = node.GetComponent<FlyStickmanController>()!;
        Frames(2);
    }

    /// <summary>
    /// Looked up afresh on each read, and usable only after Stage, since carrier is null until
    /// then.
    /// </summary>
    StickmanArcherCharacter CarrierCharacter => carrier.stickmanUpdater!.stickman!;

    [Fact]
    public void A_carrier_waits_hidden_then_takes_its_passengers_place_health_side_and_facing()
    {
        Stage();
        Assert.False(carrier.Node.ActiveSelf);
        // Leaves the passenger at 500 of 800, so the 500 expected of the carrier cannot be
        // mistaken for a full bar.
        passengerSlot.stickman!.health!.addHealth(-300f);
        carrier.applyFlight(passenger);
        Frames(1);
        Assert.True(carrier.Node.ActiveSelf);
        Assert.False(passenger.ActiveSelf);
        Assert.Equal(500f, CarrierCharacter.health!.currentHealth);
        Assert.Equal(800f, CarrierCharacter.health.maximumHealth);
        Assert.False(carrier.stickmanUpdater!.watchRight);
        Assert.Equal(passengerSlot.normalType, carrier.stickmanUpdater.normalType);
        Assert.Equal(passengerSlot.Node.Position, carrier.stickmanUpdater.Node.Position);
    }

    [Fact]
    public void A_passenger_without_health_leaves_the_carrier_its_own()
    {
        Stage();
        var crate = new Node("Crate", Field.Node);
        // The crate has no stickman to take health from, so the carrier's own reading before the
        // flight is what must still be there afterwards.
        var before = CarrierCharacter.health!.currentHealth;
        carrier.applyFlight(crate);
        Assert.False(crate.ActiveSelf);
        Assert.Equal(before, CarrierCharacter.health.currentHealth);
        carrier.stopFlight();
        Assert.True(crate.ActiveSelf);
        Assert.False(carrier.Node.ActiveSelf);
    }

    [Fact]
    public void The_carriers_arrow_lands_the_passenger_where_it_strikes_standing_on_the_ground()
    {
        Stage();
        carrier.applyFlight(passenger);
        Frames(2);
        var target = new Vector2(300f, CombatStage.GroundTop - 8f); // the arrow's point is in the ground
        var arrow = Shoot(CarrierCharacter, target + new Vector2(-200f, 300f), target);
        // Relays the hit with its three arguments into the archer's own onArrowHit, so that its
        // listeners learn where this arrow struck.
        arrow.onHit.AddListener((d, a, c) => CarrierCharacter.archer!.onArrowHit.Invoke(d, a, c));
        Frames(30);
        Assert.True(passenger.ActiveSelf);
        Assert.False(carrier.Node.ActiveSelf);
        Assert.False(EngineObject.Alive(arrow));
        var landed = passengerSlot.Node.Position;
        // The strike is at x = 300. The range is wider on the left, the side the arrow comes in
        // from.
        Assert.InRange(landed.X, 200f, 320f);
        Assert.InRange(landed.Y, CombatStage.GroundTop - 13f, CombatStage.GroundTop + 2f); // lifted out to stand on top
        Assert.Equal(carrier.stickmanUpdater!.watchRight, passengerSlot.watchRight);
        Assert.True(passengerSlot.stickman!.archer!.alive);
    }

    [Fact]
    public void A_carrier_shot_down_drops_its_passenger_dead()
    {
        Stage();
        int deaths = 0;
        // Attached before the flight, so a death dealt at the moment of the drop is counted too.
        passengerSlot.stickman!.onDie.AddListener(() => deaths++);
        carrier.applyFlight(passenger);
        Frames(2);
        // Taking off the whole maximum empties the bar whatever the current health is.
        CarrierCharacter.health!.addHealth(-CarrierCharacter.health.maximumHealth);
        Frames(2);
        Assert.True(passenger.ActiveSelf);
        Assert.False(carrier.Node.ActiveSelf);
        Assert.Equal(1, deaths);
        Assert.False(passengerSlot.stickman.archer!.alive);
    }
}
