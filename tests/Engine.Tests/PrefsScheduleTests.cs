/*
 * Checks when a preference save reaches the platform, counted through Host.PrefsSaves: requests
 * made inside a frame collapse into one write at its end, a request outside a frame is written at
 * once, and a scene change or a shutdown writes unsaved changes. Each test ends by reloading the
 * store, so its last assertion reads what was written and not what was in memory.
 */
namespace Fernwickdale.Engine.Tests;

public class PrefsScheduleTests : EngineTest
{
    sealed class Saver : Behaviour
    {
        public int PerUpdate;
        protected override void OnUpdate()
        {
            for (int i = 0; i < PerUpdate; i++)
            {
                // Reads back its own unsaved value, so 40 passes in one frame count up to 40 while
                // the store is written once; a lost step would show in the comparison with
                // savesInFrame.
                Prefs.SetInt("coins", Prefs.GetInt("coins") + 1);
                Prefs.Save();
            }
        }
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(40, 1)]
    public void Saves_asked_for_during_a_frame_are_written_once_at_its_end(int savesInFrame, int writes)
    {
        var saver = new Node("Saver").AddComponent<Saver>();
        saver.PerUpdate = savesInFrame;
        int before = Host.PrefsSaves;
        Frames(1);
        Assert.Equal(writes, Host.PrefsSaves - before);
        Assert.False(Prefs.SavePending);

        saver.PerUpdate = 0;
        Prefs.Reload(); // what a new run reads from disk
        Assert.Equal(savesInFrame, Prefs.GetInt("coins"));
    }

    [Fact]
    public void Outside_a_frame_a_save_is_written_at_once_and_a_scene_change_writes_unsaved_changes()
    {
        Prefs.SetInt("hand", 2);
        Prefs.Save();
        Assert.Equal(1, Host.PrefsSaves);

        Scenes.Register("Next", static _ => { });
        Scenes.Load("Next");
        Prefs.SetInt("hand", 1); // changed, never saved
        Frames(1);
        // The direct save was the first write; the scene switch in this frame made the second,
        // which carries hand = 1.
        Assert.Equal(2, Host.PrefsSaves);
        Frames(1);
        Assert.Equal(2, Host.PrefsSaves); // nothing asked: nothing written
        Prefs.Reload();
        Assert.Equal(1, Prefs.GetInt("hand"));
    }

    [Fact]
    public void Shutdown_writes_what_changed_since_the_last_save()
    {
        Prefs.SetInt("score", 7);
        Runtime.Shutdown();
        Prefs.Reload();
        Assert.Equal(7, Prefs.GetInt("score"));
    }
}
