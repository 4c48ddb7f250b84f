namespace Duckstorm.Engine.Physics;

/// <summary>Two shapes whose broad-phase boxes overlap and which the library leaves to us. Pooled.</summary>
internal sealed class CandidatePair
{
    public long Key;
    public ColliderPart A = null!;
    public ColliderPart B = null!;
}
