/*
 * Loads each sound in GameSounds.Names and requires more than 0.03 of length, samples between -1
 * and 1, and at least one louder than 0.05.
 */
namespace Fernwickdale.Game.Tests.Content;

public class GameSoundsTests : GameTest
{
    [Fact]
    public void Every_named_sound_is_registered_audible_and_within_range()
    {
        foreach (var name in GameSounds.Names)
        {
            var clip = Resources.Load<AudioClip>(name);
            Assert.NotNull(clip);
            Assert.True(clip!.Length > 0.03f, name);
            Assert.All(clip.Samples, s => Assert.InRange(s, -1f, 1f));
            Assert.Contains(clip.Samples, s => MathF.Abs(s) > 0.05f);
        }
    }
}
