/*
 * Drives one GameController through pausing, slow motion, winning, losing and scoring. The
 * constructor gives each test a fresh controller with two probes hooked in: one records which
 * menus were shown, the other supplies the duck's health. Tests call the controller directly and
 * then read the global time scale, the recorded menus and the gameGoesOn flag.
 */
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Diagnostics;
using Duckstorm.Engine.Scenes;
using Duckstorm.Game.Core;

namespace Duckstorm.Game.Tests.Core;

public class GameControllerTests : GameFixture
{
    private readonly MenuProbe menu = new();
    private readonly PlayerProbe player = new() { HP = 3f };
    private readonly GameController controller;

    public GameControllerTests()
    {
        // The hooks are set before the controller exists, so both probes are in place during its
        // creation and first frame.
        LevelHooks.GameOverMenu = menu;
        LevelHooks.Player = player;
        controller = NewController();
        Frames(1);
    }

    // Steps: "alt" starts the alternative-fire slow motion, "end" ends it, "pause", "resume".
    [Theory]
    [InlineData("pause", 0f)]
    [InlineData("pause resume", 1f)]
    [InlineData("alt", 0.5f)]
    [InlineData("alt pause", 0f)]
    [InlineData("alt pause resume", 0.5f)]
    [InlineData("alt pause end resume", 1f)]
    [InlineData("pause alt resume", 0.5f)]
    [InlineData("alt pause pause resume", 0.5f)]
    [InlineData("resume", 1f)]
    [InlineData("alt end", 1f)]
    public void Pause_keeps_the_slow_motion_of_alternative_fire_for_the_resume(string steps, float expected)
    {
        // The scale is checked only after the last step. In "alt pause pause resume" the second
        // pause must not replace the remembered 0.5 with 0, and in "alt pause end resume" the
        // speed set during the pause is the one resumed.
        foreach (var step in steps.Split(' '))
        {
            switch (step)
            {
                case "alt": controller.SetPlayTimeScale(0.5f); break;
                case "end": controller.SetPlayTimeScale(1f); break;
                case "pause": controller.PauseMenu(); break;
                case "resume": controller.ResumeGame(); break;
            }
        }
        Assert.Equal(expected, Time.TimeScale);
    }

    [Fact]
    public void Pause_stops_physics_steps_and_resume_brings_back_half_speed()
    {
        controller.SetPlayTimeScale(0.5f);
        controller.PauseMenu();
        // Taken after pausing; the 30 paused frames add no steps, so the same count also serves as
        // the base for the resumed part.
        var before = Time.PhysicsStepCount;
        Frames(30);
        Assert.Equal(before, Time.PhysicsStepCount);
        controller.ResumeGame();
        Frames(60);
        // One second of frames at half speed: 0.5 s of game time, 25 steps of 0.02 s.
        Assert.InRange(Time.PhysicsStepCount - before, 24, 26);
        Assert.Equal(new[] { "pause", "resume" }, menu.Shown);
        Assert.True(controller.gameGoesOn);
    }

    /// <summary>
    /// Any health above zero wins. At exactly zero no menu appears and time runs on, which leaves
    /// the ending to GameOver.
    /// </summary>
    [Theory]
    [InlineData(3f, true)]
    [InlineData(0.01f, true)]
    [InlineData(0f, false)]
    public void FinishLevel_wins_only_while_the_duck_lives(float hp, bool wins)
    {
        player.HP = hp;
        controller.FinishLevel();
        Assert.Equal(wins ? new[] { "won" } : Array.Empty<string>(), menu.Shown);
        Assert.Equal(!wins, controller.gameGoesOn);
        Assert.Equal(wins ? 0f : 1f, Time.TimeScale);
    }

    [Fact]
    public void FinishLevel_without_a_duck_changes_nothing()
    {
        LevelHooks.Player = null;
        controller.FinishLevel();
        Assert.Empty(menu.Shown);
        Assert.True(controller.gameGoesOn);
    }

    /// <summary>
    /// The loss is declared first, and the later finish must neither show a second menu nor
    /// unfreeze time.
    /// </summary>
    [Fact]
    public void A_death_and_a_finish_at_once_end_as_a_loss()
    {
        player.HP = 0f;
        controller.GameOver();
        controller.FinishLevel();
        Assert.Equal(new[] { "lost" }, menu.Shown);
        Assert.False(controller.gameGoesOn);
        Assert.Equal(0f, Time.TimeScale);
    }

    [Fact]
    public void Slow_motion_after_the_level_ended_does_not_unfreeze_it()
    {
        controller.SetPlayTimeScale(0.5f);
        controller.GameOver();
        // Slow motion can run out after the end of the level; setting the speed to 1 then must
        // leave the clock at 0.
        controller.SetPlayTimeScale(1f);
        Assert.Equal(0f, Time.TimeScale);
    }

    [Fact]
    public void ScaleTime_and_its_reciprocal_leave_subscribers_at_their_speed()
    {
        // The speed goes 4, 8, 4. Had the removed subscriber still heard the last call, it would
        // be 12 after three calls. The clock stays at 1, so ScaleTime reaches subscribers only.
        var speed = 4f;
        var calls = 0;
        ApplyChangedTimeScale subscriber = s => { speed *= s; calls++; };
        controller.onTimeScaleChanged += subscriber;
        controller.ScaleTime(2f);
        controller.ScaleTime(0.5f);
        controller.onTimeScaleChanged -= subscriber;
        controller.ScaleTime(3f);
        Assert.Equal(4f, speed);
        Assert.Equal(2, calls);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void AddMoney_and_a_checkpoint_set_the_score()
    {
        GameController.AddMoney(25f);
        GameController.AddMoney(5f);
        Assert.Equal(30f, controller.Money);
        // A checkpoint replaces the score: 30 becomes 7, not 37.
        controller.LoadGameController(new CheckPointData { pointsEarned = 7f });
        Assert.Equal(7f, controller.Money);
    }

    [Fact]
    public void RandomizeEffect_picks_a_twin_only_for_names_ending_in_1()
    {
        var seen = new HashSet<uint>();
        // The choice is random, so many draws are needed to see both keys, 1003 and its twin 1004.
        for (var i = 0; i < 200; i++)
        {
            Assert.Equal(1001u, controller.RandomizeEffect(TestEffect.FallGround, 1001));
            seen.Add(controller.RandomizeEffect(TestEffect.Walking_1, 1003));
        }
        Assert.Equal(new uint[] { 1003, 1004 }, seen.OrderBy(k => k));
    }

    [Fact]
    public void A_second_controller_replaces_the_first()
    {
        var second = NewController();
        Frames(1);
        // Both sides are checked: the static instance points to the newcomer and the old
        // controller is gone.
        Assert.Same(second, GameController.Instance);
        Assert.True(controller.IsRemoved);
    }
}
