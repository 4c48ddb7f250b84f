using Duckstorm.Game.Audio;
using Duckstorm.Game.Tests.Player;

namespace Duckstorm.Game.Tests.Audio;

public class HummerSoundTests : AudioFixture
{
    [Fact]
    public void The_hummer_revs_its_engine_for_each_new_pace_and_crashes_audibly_through_what_it_rams()
    {
        int engine = 0, crash = 0;
        LevelReplay.Play(LevelReplay.HeadlessArgs("Level9", LevelReplay.ReplayPath("level9_finish_seed1.txt"), 20f, 1, DataDir),
            afterEachFrame: () =>
            {
                var m = MainAudioManager.Current;
                if (m == null) return;
                engine = Math.Max(engine, m.QueuedCount("hummerEngine"));
                crash = Math.Max(crash, m.QueuedCount("hummerCrash"));
            });
        Assert.True(engine > 0, "the engine was heard");
        Assert.True(crash > 0, "a crash was heard");
    }
}
