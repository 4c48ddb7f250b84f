using Duckstorm.Engine.Core;

namespace Duckstorm.Game.Tests.Core;

/// <summary>
/// A replay plays the same way however often it is played in one process, and whatever the cosmetic random
/// source does meanwhile. Level5's finishing run once parted from its own second run at about 19 s: a hurt
/// shake moved the camera's view by a different random jolt, and a walker at the edge of the screen woke a
/// frame apart. Shakes now move the picture only, and draw on the cosmetic source alone.
/// </summary>
public class ReplayRepeatTests : GameFixture
{
    // Extra cosmetic draws after every frame, a varying number so that every later draw is another one.
    private const int MostExtraDraws = 4;

    [Fact]
    public void A_replay_played_again_in_the_same_process_gives_the_same_frames()
    {
        var first = ReplayFingerprint.Frames("Level5", "level5_finish_seed7.txt", 25f, 7);
        var second = ReplayFingerprint.Frames("Level5", "level5_finish_seed7.txt", 25f, 7);
        ReplayFingerprint.AssertSame(first, second);
    }

    [Theory]
    [InlineData("Level5", "level5_finish_seed7.txt", 25f, 7)]
    [InlineData("Level10", "level10_finish_seed3.txt", 40f, 3)]
    public void Cosmetic_draws_in_between_change_no_frame_of_a_replay(string level, string replay, float seconds, int seed)
    {
        var plain = ReplayFingerprint.Frames(level, replay, seconds, seed);
        var frame = 0;
        var drawn = ReplayFingerprint.Frames(level, replay, seconds, seed, () =>
        {
            var extra = ++frame % (MostExtraDraws + 1);
            for (var i = 0; i < extra; i++) _ = CosmeticRand.Value;
        });
        ReplayFingerprint.AssertSame(plain, drawn);
    }
}
