namespace Duckstorm.Tools.ArtGen;

/// <summary>One frame of the duck: offsets in pixels at 128 px per unit, angles in degrees.</summary>
public sealed record DuckPose
{
    public float BodyDy { get; init; }
    public float HeadDy { get; init; }
    public float SquashY { get; init; } = 1f;
    public float FrontFootDx { get; init; }
    public float FrontFootDy { get; init; }
    public float BackFootDx { get; init; }
    public float BackFootDy { get; init; }
    public float FootTilt { get; init; }
    public float Lean { get; init; }
    public DuckEyes Eyes { get; init; } = DuckEyes.Open;
    public bool BeakOpen { get; init; }
    public bool Blush { get; init; } = true;
}
