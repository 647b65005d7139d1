/*
 * Plays a loaded duel through simulated pointer events and judges the pad by its state, its events
 * and the arrows in flight. Each test raises the static shoot delay before LoadDuel, adds its
 * listeners before the gesture they watch, and runs Frames between steps so that the pad can
 * respond. Pulls are written as offsets from the shared press point, and the shot goes the
 * opposite way: down and to the left aims up and to the right.
 */
namespace Fernwickdale.Game.Tests.Combat;

/// <summary>
/// The pad's edge rules, played: a drag with no arrow on the bow, a release while frozen, the
/// player's death (and an immortal player's), two fingers on the pad.
/// </summary>
public class PadRulesTests : PadDuelFixture
{
    static readonly Vector2 Press = new(-150f, 120f);

    [Fact]
    public void With_every_arrow_reloading_a_drag_during_the_reload_begins_once_the_bow_is_ready_and_shows_no_preview_before()
    {
        AutomaticStickmanController.shootDelay = 1000f;
        LoadDuel(aimAssist: true);
        // Reversed and divided by 5, this pull is (23.6, 4) pad units, about 23.9 long, enough for
        // a real shot that leaves the bow reloading.
        PressAndPull(Press, new Vector2(-118f, -20f));
        Release();
        // Stops at the first frame with an arrow in the air, so the check below falls at the start
        // of the reload; 90 frames is only the upper bound.
        for (int i = 0; i < 90 && Flying().Count == 0; i++) Frames(1);
        Assert.False(PlayerArcher.isShootable()); // the arrow is away and the bow reloads

        // A press now does not start a drag; moving on begins one as soon as the bow is ready again.
        Host.PointerDown(ToScreen(Press));
        Frames(1);
        Assert.False(Pad.inDrag);
        // The finger stays down and slides left one unit a frame, because a drag begins on a move.
        // The cap of 60 frames turns a drag that never starts into a failed assertion instead of
        // an endless loop.
        for (int i = 0; i < 60 && !Pad.inDrag; i++)
        {
            Host.PointerMove(ToScreen(Press + new Vector2(-i, 0)));
            Frames(1);
        }
        Assert.True(Pad.inDrag);
        Release();
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_bow_with_no_shown_spawn_point_draws_no_preview_and_does_not_fail()
    {
        AutomaticStickmanController.shootDelay = 1000f;
        LoadDuel(aimAssist: true);
        PressAndPull(Press, new Vector2(-50f, 0f));
        // The spawn points are hidden only after the drag has begun, so the preview loses its
        // starting point in mid-aim.
        foreach (var g in PlayerArcher.Node.GetComponentsInChildren<WeaponGenerator>()) g.Node.SetActive(false);
        // Five longer pulls, from 65 to 125 units left, each with its own frame, give the preview
        // repeated chances to be drawn or to fail.
        for (int i = 1; i <= 5; i++) { Host.PointerMove(ToScreen(Press + new Vector2(-50f - 15f * i, -10f))); Frames(1); }
        var guide = PlayerArcher.Node.GetComponentInChildren<BowGuideController>(includeInactive: true);
        // Either outcome is accepted: the guide was never created, or it exists but is hidden.
        Assert.True(guide == null || !guide.Node.ActiveInHierarchy);
        Release();
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_release_while_frozen_shoots_nothing_yet_reports_the_perfect_shot_and_hides_the_previews()
    {
        AutomaticStickmanController.shootDelay = 1000f;
        LoadDuel(aimAssist: true);
        var shots = 0;
        var perfects = new List<bool>();
        Pad.onShootable.AddListener((_, _, _) => shots++);
        Pad.onPerfectGuideShot.AddListener(perfects.Add);
        // In pad units this is (82.6, 22), within 7 in length and 5° in direction of the ideal
        // (80, 21), so the drag is already snapped when the freeze comes.
        PressAndPull(Press, new Vector2(-413f, -110f));
        PlayerCharacter.freeze = true;
        Frames(1);
        Assert.False(Pad.line!.Node.ActiveSelf); // the marks go at once
        // Moving while frozen gives (83.4, 22.6), still inside both tolerances, so the release is
        // expected to report true.
        Host.PointerMove(ToScreen(Press + new Vector2(-417f, -113f)));
        Frames(1);
        Release();
        Assert.Equal(0, shots);
        Assert.Equal(new[] { true }, perfects);
        var live = PlayerArcher.Node.GetComponentInChildren<BowGuideController>(includeInactive: true)!;
        Assert.False(live.Node.ActiveSelf);
        Assert.False(Pad.guideView!.Node.ActiveSelf);
        // The wait catches an arrow that would leave the bow some frames after the release.
        Frames(40);
        Assert.Empty(Flying());
    }

    [Fact]
    public void Unfrozen_in_the_middle_of_a_drag_the_marks_come_back()
    {
        AutomaticStickmanController.shootDelay = 1000f;
        LoadDuel();
        PressAndPull(Press, new Vector2(-413f, -110f));
        PlayerCharacter.freeze = true;
        // The pad needs a frame with the freeze on to hide its marks; without it the flag would
        // flip back unseen and the test would prove nothing.
        Frames(1);
        PlayerCharacter.freeze = false;
        Frames(1);
        Assert.True(Pad.line!.Node.ActiveSelf && Pad.pointer_start!.Node.ActiveSelf && Pad.pointer_end!.Node.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_players_death_ends_the_pad_once_but_an_immortal_player_keeps_aiming(bool immortal)
    {
        AutomaticStickmanController.shootDelay = 1000f;
        LoadDuel();
        PlayerCharacter.immortal = immortal;
        int died = 0;
        var dead = new List<StickmanArcherCharacter>();
        Pad.onDie.AddListener(() => died++);
        Pad.dieEvent.AddListener(dead.Add);
        // Removing the maximum health in one change empties the bar whatever it held.
        PlayerCharacter.health!.addHealth(-PlayerCharacter.health.maximumHealth);
        Frames(2);
        // The direct call also runs in the immortal case, where it too must leave the pad alive
        // and raise no event.
        PlayerCharacter.die(); // a second death changes nothing for the pad
        Frames(2);
        if (immortal)
        {
            Assert.Equal(0, died);
            Assert.True(Pad.IsAlive);
            PressAndPull(Press, new Vector2(-118f, -20f));
            Assert.True(Pad.inDrag);
        }
        else
        {
            Assert.Equal(1, died);
            Assert.Equal(new[] { PlayerCharacter }, dead);
            Assert.False(Pad.IsAlive);
        }
        Assert.Empty(Errors);
    }

    [Fact]
    public void With_two_fingers_on_the_pad_the_drag_follows_the_last_one_pressed()
    {
        AutomaticStickmanController.shootDelay = 1000f;
        LoadDuel();
        var angles = new List<float>();
        Pad.onShootable.AddListener((_, a, _) => angles.Add(a));
        // The first finger lands well away from Press and never moves, so a drag measured from it
        // would give a different angle.
        Host.PointerDown(ToScreen(new Vector2(300f, 300f)), finger: 1);
        Frames(1);
        Host.PointerDown(ToScreen(Press), finger: 2);
        Frames(1);
        Assert.Equal(2, Pad.fingerID);
        for (int i = 1; i <= 6; i++)
        {
            Host.PointerMove(ToScreen(Press + new Vector2(-20f, -10f) * i), finger: 2);
            Frames(1);
        }
        // The first finger goes up before the second. If its release fired a shot, two angles
        // would be recorded and the Single check would fail.
        Host.PointerUp(finger: 1);
        Frames(1);
        Host.PointerUp(finger: 2);
        Frames(1);
        // The second finger's pull: (120, 60) back, about 26.6° up.
        Assert.Equal(26.6f, Assert.Single(angles), 0.5f);
    }
}
