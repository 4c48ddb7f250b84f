/*
 * Checks that drawing a busy scene allocates nothing once it is running, and that a one-shot
 * particle emitter removes its own object. The first test mixes sprites, particles, a line, text
 * and a following camera, so a single allocation in any of their frame work shows up. The second
 * follows a burst from its first frame to its end.
 */
using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Rendering;

namespace Duckstorm.Engine.Tests.Rendering;

public class DrawingAllocationTests : RenderingFixture
{
    [Fact]
    public void ABusyDrawnSceneAllocatesNothingPerFrame()
    {
        var camera = MakeCamera(Vector2.Zero);
        for (var i = 0; i < 500; i++)
        {
            var r = MakeSprite("s" + i, SortingLayers.NameOf(i % SortingLayers.Count), i % 7, Color.White, new Vector2(i % 40 - 20, i % 9 - 4));
            r.flipX = i % 2 == 0;
            r.flash = i % 5 == 0;
        }
        var emitter = new SceneObject("Sparks").AddComponent<ParticleEmitter>();
        emitter.loop = true;
        emitter.ratePerSecond = 200f;
        var line = new SceneObject("Line").AddComponent<LineRenderer>();
        line.SetPosition(1, new Vector3(3, 3, 0));
        new SceneObject("Label").AddComponent<TextRenderer>().text = "Утка-шторм — Duckstorm";
        var follow = camera.SceneObject.AddComponent<FollowCamera>();
        follow.target = emitter.Transform;
        follow.SetBorder(new[] { new Vector2(-30, -10), new Vector2(30, -10), new Vector2(30, 10), new Vector2(-30, 10) });
        // Lists and buffers that grow during the first frames must reach their full size before
        // counting starts.
        Frames(120);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 300; i++)
        {
            // The emitter swings 25 units to each side and is also the camera's target, so the
            // view keeps moving while bytes are counted.
            emitter.Transform.Position = new Vector3(MathF.Sin(i * 0.05f) * 25f, 0f, 0f);
            Frames(1);
        }
        Assert.Equal(0.0, (GC.GetAllocatedBytesForCurrentThread() - before) / 300.0);
        Assert.True(emitter.ParticleCount > 0);
    }

    [Fact]
    public void AOneShotEmitterRemovesItsObjectWhenItsParticlesAreGone()
    {
        MakeCamera(Vector2.Zero);
        var emitter = new SceneObject("Burst").AddComponent<ParticleEmitter>();
        emitter.stopAction = ParticleStopAction.Destroy;
        emitter.duration = 0.1f;
        emitter.lifetimeMax = 0.5f;
        Frames(1);
        Assert.Equal(emitter.burstCount, emitter.ParticleCount);
        // These frames must outlast the emitter's 0.1 s plus the longest particle life of 0.5 s.
        Frames(60);
        Assert.True(emitter.SceneObject.IsDestroyed);
    }
}
