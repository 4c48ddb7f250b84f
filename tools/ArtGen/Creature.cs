using SkiaSharp;

namespace Duckstorm.Tools.ArtGen;

/// <summary>An enemy body painted in its own frame, facing left, pivot at the feet (or the centre for fliers).</summary>
public abstract class Creature
{
    public abstract string Name { get; }
    public abstract int Width { get; }
    public abstract int Height { get; }
    public virtual float PivotX => Width / 2f;
    public virtual float PivotY => Height - 4f;
    public virtual int WalkFrames => 6;
    public virtual string WalkName => "walk";

    public abstract void Draw(SKCanvas c, EnemyPose pose);

    /// <summary>Knocked out: flipped on its back on the ground line.</summary>
    public virtual void DrawDead(SKCanvas c)
    {
        Ink.GroundShadow(c, Width / 2f, Height - 6f, Width * 0.38f, 6f);
        c.Save();
        c.Scale(1f, -0.8f, Width / 2f, Height * 0.6f);
        Draw(c, new EnemyPose(Dead: true));
        c.Restore();
    }

    protected static void Eye(SKCanvas c, EnemyPose pose, float x, float y, float r, bool angry = true)
    {
        if (pose.Dead)
            Ink.DeadEye(c, x, y, r);
        else if (pose.Hurt)
            Ink.ClosedEye(c, x, y, r);
        else
        {
            Ink.Eye(c, x, y, r, -0.5f, 0.2f);
            if (angry)
                Ink.Line(c, x - r * 1.0f, y - r * 1.15f, x + r * 0.9f, y - r * 0.55f, Palette.Outline, r * 0.4f);
        }
    }

    protected static void Leg(SKCanvas c, float x0, float y0, float x1, float y1, float width, SKColor color)
    {
        using var leg = Shapes.Capsule(x0, y0, x1, y1, width);
        Ink.Shape(c, leg, color, 2.5f);
    }
}
