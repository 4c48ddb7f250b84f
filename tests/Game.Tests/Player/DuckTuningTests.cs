using System.Globalization;
using System.Numerics;
using Xunit.Abstractions;

namespace Duckstorm.Game.Tests.Player;

/// <summary>
/// The duck's feel as it plays from its template: how high and how long it jumps, how fast it runs. The
/// figures are printed and pinned, so a tuning change shows up as a diff here.
/// </summary>
public class DuckTuningTests : DuckFixture
{
    // Measured on 0.02 s physics steps from Duck.json (jumpForce 21, gravityModifier 5, moveStep 0.55).
    private const float JumpHeight = 4.29f;
    private const float TimeToApex = 0.42f;
    private const float RunSpeed = 4.4f;

    private readonly ITestOutputHelper output;

    public DuckTuningTests(ITestOutputHelper output)
    {
        this.output = output;
    }

    [Fact]
    public void The_template_gives_the_jump_height_time_to_apex_and_run_speed()
    {
        var (height, apex) = MeasureJump();
        var speed = MeasureRunSpeed();
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"jump height {height:0.00} units, time to apex {apex:0.00} s, run speed {speed:0.00} units/s"));
        Assert.Equal(JumpHeight, height, 2);
        Assert.Equal(TimeToApex, apex, 2);
        Assert.Equal(RunSpeed, speed, 2);
    }

    private (float Height, float TimeToApex) MeasureJump()
    {
        var ground = Duck.Transform.Position.Y;
        Duck.Jump(false);
        var peak = ground;
        var apexStep = 0;
        for (var step = 1; step <= 100; step++)
        {
            Steps(1);
            var y = Duck.Transform.Position.Y;
            if (y <= peak) continue;
            peak = y;
            apexStep = step;
        }
        Assert.True(Duck.moveController!.grounded, "the duck landed again");
        return (peak - ground, apexStep * Step);
    }

    private float MeasureRunSpeed()
    {
        // The first step gets it going; the speed is the distance of the next second.
        Duck.Move(Vector2.UnitX);
        Steps(1);
        var start = Duck.Transform.Position.X;
        const int StepsPerSecond = 50;
        for (var i = 0; i < StepsPerSecond; i++)
        {
            Duck.Move(Vector2.UnitX);
            Steps(1);
        }
        return Duck.Transform.Position.X - start;
    }
}
