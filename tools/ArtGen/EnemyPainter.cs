/*
 * Turns a list of creatures into one atlas of named sprites. Build makes one pose per animation
 * frame, and Frame and Hurt pass it to the creature's Draw inside a paint callback; the dead
 * sprite uses DrawDead and takes no pose. Size and pivot come from the creature, so they match
 * across its states.
 */
using SkiaSharp;

namespace Duckstorm.Tools.ArtGen;

/// <summary>
/// Ordinary enemies of a biome: for each creature idle_0-3, walk (or fly)_0-5, attack_0-2, hurt and dead,
/// named &lt;creature&gt;_&lt;state&gt;_&lt;n&gt;.
/// </summary>
public static class EnemyPainter
{
    private const int IdleFrames = 4;
    private const int AttackFrames = 3;

    public static Atlas Build(string atlasName, IReadOnlyList<Creature> creatures)
    {
        var s = new List<SpriteImage>();
        foreach (var cr in creatures)
        {
            // Dividing by the frame count gives 0, 0.25, 0.5 and 0.75; phase 1 would repeat phase
            // 0 and stall the loop.
            for (int i = 0; i < IdleFrames; i++)
                s.Add(Frame(cr, $"{cr.Name}_idle_{i}", new EnemyPose(Phase: i / (float)IdleFrames)));
            for (int i = 0; i < cr.WalkFrames; i++)
                s.Add(Frame(cr, $"{cr.Name}_{cr.WalkName}_{i}", new EnemyPose(Phase: i / (float)cr.WalkFrames, Moving: true)));
            // Sampling mid-slot gives Attack of about 0.17, 0.5 and 0.83, so Strike is 0.5, 1 and
            // 0.5; sampling from 0 would waste a frame on no strike.
            for (int i = 0; i < AttackFrames; i++)
                s.Add(Frame(cr, $"{cr.Name}_attack_{i}", new EnemyPose(Attack: (i + 0.5f) / AttackFrames)));
            s.Add(Hurt(cr));
            s.Add(SpriteImage.Paint($"{cr.Name}_dead", cr.Width, cr.Height, cr.PivotX, cr.PivotY, cr.DrawDead));
        }
        return new Atlas(atlasName, 128, s);
    }

    public static IReadOnlyList<Creature> Biome1 { get; } = new Creature[] { new FrogWalker(), new FoxRunner(), new WaspFlier(), new BoarRammer() };

    private static SpriteImage Frame(Creature cr, string name, EnemyPose pose) =>
        SpriteImage.Paint(name, cr.Width, cr.Height, cr.PivotX, cr.PivotY, c => cr.Draw(c, pose));

    /// <summary>Squinting and washed with white, so a hit reads at a glance.</summary>
    private static SpriteImage Hurt(Creature cr) =>
        SpriteImage.Paint($"{cr.Name}_hurt", cr.Width, cr.Height, cr.PivotX, cr.PivotY, c =>
        {
            c.Save();
            c.RotateDegrees(6f, cr.PivotX, cr.PivotY);
            cr.Draw(c, new EnemyPose(Hurt: true));
            // The tilt must be undone before the wash, or its rectangle would turn too and miss
            // corners. SrcATop then tints only pixels already painted and keeps their alpha.
            c.Restore();
            using var wash = new SKPaint { Color = SKColors.White.Alpha(0.35f), BlendMode = SKBlendMode.SrcATop };
            c.DrawRect(0, 0, cr.Width, cr.Height, wash);
        });
}
