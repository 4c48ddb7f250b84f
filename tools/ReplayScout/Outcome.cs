namespace Duckstorm.Tools.ReplayScout;

/// <summary>Where a run ended. Winning beats everything, then staying alive; health counts for some distance.</summary>
internal readonly record struct Outcome(bool Won, bool Alive, float X, float Hp, float Score)
{
    private const float UnitsPerHealthPoint = 12f;

    public float Value => Won ? 1e6f + Hp * 1000f + Score : Alive ? X + Hp * UnitsPerHealthPoint : -1e6f + X;
}
