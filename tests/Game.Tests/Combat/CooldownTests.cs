/*
 * Checks a countdown that runs on physics steps, using a progress bar probe and an end callback
 * that notes the step and counts the ends. The constructor wires both up and runs one frame; a
 * test then starts a countdown and usually lets RunToEnd play it out. Lengths are compared in
 * steps because those do not change with the time scale, while frames do.
 */
using Duckstorm.Engine.Core;
using Duckstorm.Game.Combat;

namespace Duckstorm.Game.Tests.Combat;

public class CooldownTests : GameFixture
{
    private readonly CooldownWithProgressbar cooldown;
    private readonly BarProbe bar = new();
    /// <summary>
    /// Written by the end callback, so the step count is exact even though RunToEnd looks only once
    /// a frame.
    /// </summary>
    private long endedAtStep = -1;
    private int ends;

    public CooldownTests()
    {
        cooldown = new SceneObject("Hud").AddComponent<CooldownWithProgressbar>();
        cooldown.SetProgressbar(bar);
        cooldown.OnCooldownEnd = () =>
        {
            endedAtStep = Time.PhysicsStepCount;
            ends++;
        };
        Frames(1);
    }

    /// <summary>Runs frames until the countdown ends; answers the physics steps and frames it took.</summary>
    private (long Steps, int Frames) RunToEnd()
    {
        var start = Time.PhysicsStepCount;
        var frames = 0;
        // The frame cap turns a countdown that never ends into a failed assertion instead of a
        // hanging test run.
        while (cooldown.IsCoolingDown && frames < 10_000)
        {
            Frames(1);
            frames++;
        }
        return (endedAtStep - start, frames);
    }

    // A countdown of length L lasts floor(L / 0.02) + 1 physics steps, whatever the time scale;
    // at half speed it takes twice the frames.
    [Theory]
    [InlineData(0.5f, 1f, 26)]
    [InlineData(0.5f, 0.5f, 26)]
    [InlineData(0.1f, 1f, 6)]
    [InlineData(0.1f, 0.5f, 6)]
    [InlineData(0.03f, 1f, 2)]
    [InlineData(1f, 0.5f, 51)]
    [InlineData(0f, 1f, 1)]
    [InlineData(-1f, 1f, 1)]
    public void A_countdown_lasts_its_length_in_physics_steps(float length, float timeScale, int steps)
    {
        // Zero and negative lengths do not follow the formula below zero: -1 would give -49, yet
        // the countdown must still last one step and end once.
        Time.TimeScale = timeScale;
        Assert.True(cooldown.StartCooldown(length));
        var (taken, frames) = RunToEnd();
        Assert.Equal(steps, taken);
        // At 60 frames a second 26 steps take 0.52 seconds, about 31 frames, or 62 at half speed;
        // two frames either way allow for steps and frames not lining up.
        Assert.InRange(frames, (int)(steps * 0.02f * 60f / timeScale) - 2, (int)(steps * 0.02f * 60f / timeScale) + 2);
        Assert.Equal(1, ends);
    }

    [Fact]
    public void StartCooldown_refuses_while_counting_and_accepts_after()
    {
        Assert.True(cooldown.StartCooldown(0.5f));
        Frames(1);
        Assert.False(cooldown.StartCooldown(0.5f));
        // A shorter length is refused too, so a running countdown cannot be cut down by a new
        // start.
        Assert.False(cooldown.StartCooldown(0.01f));
        RunToEnd();
        Assert.True(cooldown.StartCooldown(0.5f));
        Assert.Equal(1, ends);
    }

    [Fact]
    public void Without_useCooldown_every_start_succeeds_and_nothing_counts()
    {
        cooldown.UseCooldown(false);
        for (var i = 0; i < 3; i++) Assert.True(cooldown.StartCooldown(1f));
        Assert.False(cooldown.IsCoolingDown);
        Assert.Empty(bar.Shown);
    }

    [Fact]
    public void The_implicit_length_overrides_the_asked_one_until_turned_off()
    {
        // The implicit 0.1 wins over the asked 2, giving 5 + 1 steps; once it is off, 0.2 counts
        // as asked and gives 10 + 1.
        cooldown.SetImplicitCooldown(0.1f);
        cooldown.StartCooldown(2f);
        Assert.Equal(6, RunToEnd().Steps);
        cooldown.TurnOffImplicitCooldown();
        cooldown.StartCooldown(0.2f);
        Assert.Equal(11, RunToEnd().Steps);
    }

    [Fact]
    public void The_bar_sees_one_first_then_falling_fractions_and_zero_last()
    {
        cooldown.StartCooldown(0.1f);
        RunToEnd();
        // One value at the start and one for each of the six steps: 0.1 loses a fifth per 0.02
        // step, reaches zero on the fifth, and the ending step shows zero again. Rounding hides
        // float error.
        Assert.Equal(new[] { 1f, 0.8f, 0.6f, 0.4f, 0.2f, 0f, 0f }, bar.Shown.Select(p => MathF.Round(p, 4)));
    }

    [Fact]
    public void A_timer_without_an_end_callback_keeps_the_previous_one()
    {
        var steps = 0;
        cooldown.SetTimerWithOnEnd(0.1f, null, () => steps++);
        RunToEnd();
        cooldown.SetTimerWithOnEnd(0.1f, null, null);
        // Refused because the 0.1 countdown is running, so its callback must not be stored either;
        // otherwise ends would jump by 100.
        cooldown.SetTimerWithOnEnd(5f, () => ends += 100, null);
        RunToEnd();
        Assert.Equal(2, ends);
        // Seven calls equal the bar's seven updates for one 0.1 countdown; had the null step
        // callback left the old one in place, the second run would push the count higher.
        Assert.Equal(7, steps);
    }

    [Fact]
    public void An_end_callback_may_start_the_next_countdown()
    {
        var rounds = 0;
        cooldown.OnCooldownEnd = () =>
        {
            // This start succeeds only if the countdown already counts as over when its callback
            // runs.
            if (++rounds < 3) Assert.True(cooldown.StartCooldown(0.1f));
        };
        cooldown.StartCooldown(0.1f);
        Frames(60);
        Assert.Equal(3, rounds);
        Assert.False(cooldown.IsCoolingDown);
    }

    [Fact]
    public void A_countdown_cut_by_deactivation_resumes_when_active_again()
    {
        cooldown.StartCooldown(0.2f);
        Frames(3);
        cooldown.SceneObject.SetActive(false);
        // A full second, far more than the 0.2 asked for, so the countdown would be over if it ran
        // while inactive.
        Frames(60);
        Assert.True(cooldown.IsCoolingDown);
        cooldown.SceneObject.SetActive(true);
        Frames(60);
        Assert.False(cooldown.IsCoolingDown);
        Assert.Equal(1, ends);
    }

    [Fact]
    public void Repeated_countdowns_allocate_nothing()
    {
        // Warm-up rounds, so that one-time allocations are done before measuring.
        for (var i = 0; i < 3; i++)
        {
            cooldown.StartCooldown(0.04f);
            Frames(10);
        }
        // The probe's own list must not grow while measured: twenty countdowns add about four
        // values each, well under 1000.
        bar.Shown.Capacity = 1000;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 20; i++)
        {
            cooldown.StartCooldown(0.04f);
            Frames(10);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
