using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Rendering;

namespace Duckstorm.Game.Weapons;

/// <summary>
/// A line sprite that swells and fades: over <see cref="extendTime"/> its height grows from
/// <see cref="fromSize"/> to <see cref="toSize"/> (its length stays as it was made) while its colour goes from
/// red to transparent, and then it stays transparent. Each showing of a pooled line starts again.
/// </summary>
public class LineExtender : Component
{
    private static readonly Color StartColor = Color.Red;
    private static readonly Color EndColor = Color.Red.WithAlpha(0f);

    public float extendTime = 0.3f;
    /// <summary>Only the height is read; the length is the line's own.</summary>
    public Vector2 fromSize = new(1f, 1f);
    public Vector2 toSize = new(1f, 3f);

    private SpriteRenderer? line;
    private float t;

    protected override void OnCreate()
    {
        line = GetComponent<SpriteRenderer>();
        fromSize.X = Transform.LocalScale.X;
        toSize.X = Transform.LocalScale.X;
    }

    protected override void OnEnable()
    {
        t = 0f;
        Apply(0f);
    }

    protected override void OnPhysicsStep()
    {
        Apply(extendTime > 0f ? Math.Clamp(t / extendTime, 0f, 1f) : 1f);
        t += Time.FixedDeltaTime;
    }

    private void Apply(float k)
    {
        if (line != null) line.color = Color.Lerp(StartColor, EndColor, k);
        var size = Vector2.Lerp(fromSize, toSize, k);
        Transform.LocalScale = new Vector3(size.X, size.Y, Transform.LocalScale.Z);
    }
}
