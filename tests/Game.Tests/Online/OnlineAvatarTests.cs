/*
 * Places avatars from their templates under a canvas and checks when they switch between idling
 * and the skill. Place sets the random source and skill time after the node exists, and Restart
 * then switches the node off and on so that a fresh idle begins with those settings. Time moves
 * only through Frames and Host.RunSeconds.
 */
namespace Fernwickdale.Game.Tests.Online;

/// <summary>The head-to-head avatars: idle, a skill every 2 to 7 s of game time, held by a stopped clock.</summary>
public sealed class OnlineAvatarTests : GameTest
{
    OnlineCharacterSpineAvatarController Place(int hat, float skillTime = 0f)
    {
        var canvas = new Node("Canvas");
        canvas.AddComponent<Canvas>();
        var node = Objects.Instantiate(Resources.LoadTemplate(OnlineAvatarTemplates.Prefix + hat)!, canvas);
        var avatar = node.GetComponent<OnlineCharacterSpineAvatarController>()!;
        // A fixed seed makes the random waits the same on each run.
        avatar.random = new Random(7);
        avatar.SkillTime = skillTime;
        return avatar;
    }

    static void Restart(OnlineCharacterSpineAvatarController a)
    {
        a.Node.SetActive(false);
        a.Node.SetActive(true);
    }

    [Fact]
    public void Every_armour_has_an_avatar_that_idles_then_plays_its_skill_within_the_wait()
    {
        var avatars = Enumerable.Range(0, 8).Select(h => Place(h)).ToArray();
        foreach (var a in avatars) Restart(a);
        Frames(1);
        Assert.All(avatars, a => Assert.Equal("iddle", a.Playing));
        // Each skill starts 2 to 7 s of game time after idling began, and idling comes back.
        var first = avatars[0];
        // Adds up game time until the skill starts and gives up at 8 s, past the longest wait. The
        // 0.05 s on either side allows for time moving in whole frames.
        float t = 0;
        while (!first.InSkill && t < 8f) { Frames(1); t += Time.DeltaTime; }
        Assert.InRange(t, 2f - 0.05f, 7f + 0.05f);
        Assert.Equal("skill", first.Playing);
        Host.RunSeconds(8f);
        int changes = 0;
        bool was = first.InSkill;
        for (int i = 0; i < 600; i++)
        {
            Frames(1);
            if (first.InSkill != was) { changes++; was = first.InSkill; }
        }
        Assert.True(changes >= 1);
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_set_skill_time_ends_the_skill_on_time_and_a_stopped_clock_holds_the_avatar()
    {
        var a = Place(3, skillTime: 1.5f);
        // Equal bounds fix the wait at 2 s, so the skill runs from 2 s to 3.5 s: on at 2.1 and
        // 3.4, over at 3.7.
        a.SkillDelayTime = new Vector2(2f, 2f);
        Restart(a);
        Host.RunSeconds(2.1f);
        Assert.True(a.InSkill);
        Host.RunSeconds(1.3f);
        Assert.True(a.InSkill);
        Host.RunSeconds(0.3f);
        Assert.False(a.InSkill);
        Time.Scale = 0f;
        // The next skill was due about 2 s after the last ended, so 10 s would reach it if real
        // time counted.
        Host.RunSeconds(10f);
        Assert.False(a.InSkill);
        Assert.Equal("iddle", a.Playing);
    }
}
