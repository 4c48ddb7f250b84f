using System.Numerics;
using Duckstorm.Engine.Core;

namespace Duckstorm.Engine.Rendering;

/// <summary>
/// A simple particle system: bursts and a continuous rate, each particle with a lifetime, a speed in a
/// cone around <see cref="direction"/>, gravity, and size and colour blended from start to end over its
/// life. Particles live in world space (or, with <see cref="followObject"/>, ride along with the object) in a
/// fixed pool of <see cref="maxParticles"/>; when it is full new ones are skipped. Particles draw from the cosmetic source, so they never shift the game's seeded sequence.
/// </summary>
public sealed class ParticleEmitter : Renderer
{
    public Sprite? sprite;
    public int maxParticles = 128;
    public bool playOnEnable = true;
    public bool loop;
    /// <summary>Seconds of continuous emission per cycle.</summary>
    public float duration = 1f;
    public float ratePerSecond;
    /// <summary>Particles emitted at once when playing starts (and at each loop).</summary>
    public int burstCount = 20;
    public float lifetimeMin = 0.4f;
    public float lifetimeMax = 0.8f;
    public float speedMin = 2f;
    public float speedMax = 4f;
    /// <summary>Degrees; 90 is straight up. Mirrored objects emit mirrored.</summary>
    public float direction = 90f;
    /// <summary>Full width of the emission cone in degrees; 360 emits all round.</summary>
    public float spreadAngle = 360f;
    public float gravity = 9.81f;
    public float startSize = 0.25f;
    public float endSize = 0.05f;
    public float spinMax;
    /// <summary>Width and height of a box around the object that particles start in (zero: at its position).</summary>
    public Vector2 emitArea;
    /// <summary>Degrees, counter-clockwise: the turn each particle is born with.</summary>
    public float startRotation;
    public Color startColor = Color.White;
    public Color endColor = Color.White.WithAlpha(0f);
    /// <summary>Seconds over which a new particle comes up from clear, so particles born in view do not pop in.</summary>
    public float fadeIn;
    public ParticleStopAction stopAction;
    /// <summary>Particles move with the object after they are born (weather hung on the camera stays in view
    /// however fast the camera goes); otherwise they stay where they were born in the world.</summary>
    public bool followObject;

    public event Action<ParticleEmitter>? Stopped;

    private Particle[] particles = Array.Empty<Particle>();
    private int count;
    private float playTime;
    private float emitCarry;
    private bool emitting;
    private RectF bounds;

    public int ParticleCount => count;
    public bool IsEmitting => emitting;
    /// <summary>Emitting or with particles still alive.</summary>
    public bool IsAlive => emitting || count > 0;

    internal override uint BatchKey => (sprite ?? Sprites.White).Texture.Handle;

    /// <summary>Makes the particle buffer now rather than at the first play (pools filled at load).</summary>
    public void Reserve() => EnsurePool();

    public void Play()
    {
        EnsurePool();
        emitting = true;
        playTime = 0f;
        emitCarry = 0f;
        Emit(burstCount);
    }

    /// <summary>Stops emitting; live particles play out unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        emitting = false;
        if (clear) count = 0;
    }

    public void Clear() => count = 0;

    // Flipped about the vertical axis (an object facing the other way), not merely turned: an effect turned half
    // round to follow a shot to the left has its right axis pointing left too, yet its direction is already turned.
    private bool IsFlipped()
    {
        var right = Transform.Right;
        var up = Transform.Up;
        return right.X * up.Y - right.Y * up.X < 0f;
    }

    /// <summary>Emits up to <paramref name="n"/> particles now, at the object's position.</summary>
    public void Emit(int n)
    {
        EnsurePool();
        var origin = followObject ? Vector2.Zero : Transform.Position2D;
        var baseAngle = IsFlipped() ? 180f - direction : direction;
        for (var i = 0; i < n && count < particles.Length; i++)
        {
            var angle = (baseAngle + (CosmeticRand.Value - 0.5f) * spreadAngle) * Mathx.Deg2Rad;
            var speed = speedMin + (speedMax - speedMin) * CosmeticRand.Value;
            var start = emitArea == Vector2.Zero ? origin : origin + InArea();
            particles[count++] = new Particle
            {
                Position = start,
                Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed,
                Lifetime = MathF.Max(0.01f, lifetimeMin + (lifetimeMax - lifetimeMin) * CosmeticRand.Value),
                Rotation = startRotation,
                Spin = (CosmeticRand.Value * 2f - 1f) * spinMax,
            };
        }
    }

    private Vector2 InArea() => new((CosmeticRand.Value - 0.5f) * emitArea.X, (CosmeticRand.Value - 0.5f) * emitArea.Y);

    protected internal override void OnEnable()
    {
        base.OnEnable();
        if (playOnEnable) Play();
    }

    protected internal override void OnUpdate()
    {
        var dt = Time.DeltaTime;
        if (emitting) Advance(dt);
        Simulate(dt);
        if (!emitting && count == 0 && playTime >= 0f) Finish();
    }

    private void Advance(float dt)
    {
        playTime += dt;
        if (ratePerSecond > 0f)
        {
            emitCarry += ratePerSecond * dt;
            var whole = (int)emitCarry;
            emitCarry -= whole;
            Emit(whole);
        }
        if (playTime < duration) return;
        if (loop)
        {
            playTime -= duration;
            Emit(burstCount);
        }
        else emitting = false;
    }

    private void Simulate(float dt)
    {
        var fall = new Vector2(0f, -gravity * dt);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                particles[i--] = particles[--count];
                continue;
            }
            p.Velocity += fall;
            p.Position += p.Velocity * dt;
            p.Rotation += p.Spin * dt;
            min = Vector2.Min(min, p.Position);
            max = Vector2.Max(max, p.Position);
        }
        var pad = new Vector2(MathF.Max(startSize, endSize));
        bounds = count == 0 ? default : RectF.FromMinMax(min - pad, max + pad);
    }

    // Runs once per play: playTime is set negative until the next Play.
    private void Finish()
    {
        playTime = -1f;
        switch (stopAction)
        {
            case ParticleStopAction.Destroy: SceneObject.Destroy(SceneObject); break;
            case ParticleStopAction.Disable: SceneObject.SetActive(false); break;
            case ParticleStopAction.Notify: Notify(); break;
        }
    }

    private void Notify()
    {
        Stopped?.Invoke(this);
        var components = SceneObject.components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is IParticleStopListener listener) listener.OnParticleSystemStopped(this);
    }

    internal override bool TryGetBounds(out RectF b)
    {
        var offset = DrawOffset;
        b = bounds with { X = bounds.X + offset.X, Y = bounds.Y + offset.Y };
        return count > 0;
    }

    private Vector2 DrawOffset => followObject ? Transform.Position2D : Vector2.Zero;

    internal override void Draw(DrawContext context)
    {
        var s = sprite ?? Sprites.White;
        var graphics = context.Graphics;
        var aspect = s.Source.Height / s.Source.Width;
        var offset = DrawOffset;
        for (var i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            var t = p.Age / p.Lifetime;
            var half = (startSize + (endSize - startSize) * t) * context.PixelsPerUnit * 0.5f;
            var c = context.ToScreen(p.Position + offset);
            var (sin, cos) = MathF.SinCos(p.Rotation * Mathx.Deg2Rad);
            var x = new Vector2(cos, -sin) * half;
            var y = new Vector2(sin, cos) * half * aspect;
            var tint = Color.Lerp(startColor, endColor, t);
            if (fadeIn > 0f && p.Age < fadeIn) tint = tint.WithAlpha(tint.A / 255f * (p.Age / fadeIn));
            graphics.DrawQuad(s.Texture, s.Source, c - x - y, c + x - y, c + x + y, c - x + y, tint);
        }
    }

    private void EnsurePool()
    {
        if (particles.Length != maxParticles) particles = new Particle[Math.Max(1, maxParticles)];
        if (count > particles.Length) count = particles.Length;
    }
}
