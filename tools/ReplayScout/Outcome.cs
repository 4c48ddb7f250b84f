namespace Duckstorm.Tools.ReplayScout;

/// <summary>
/// Where a run ended. Winning beats everything, then staying alive; health counts for some distance, and so
/// do points (in an arena the duck must turn and shoot what came in behind it rather than hug the far wall).
/// </summary>
internal readonly record struct Outcome(bool Won, bool Alive, float X, float Hp, float Score)
{
    private const float UnitsPerHealthPoint = 4f;
    private const float UnitsPerPoint = 0.2f;

    public float Value => Won ? 1e6f + Hp * 1000f + Score : Alive ? X + Hp * UnitsPerHealthPoint + Score * UnitsPerPoint : -1e6f + X;

    /// <summary>The worse of two runs of one plan: won or alive only if both are.</summary>
    public static Outcome Worse(Outcome a, Outcome b) =>
        new(a.Won && b.Won, a.Alive && b.Alive, MathF.Min(a.X, b.X), MathF.Min(a.Hp, b.Hp), MathF.Min(a.Score, b.Score));
}
