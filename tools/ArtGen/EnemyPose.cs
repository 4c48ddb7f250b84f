namespace Duckstorm.Tools.ArtGen;

/// <summary>One enemy frame. Phase runs 0..1 through a cycle; Attack 0..1 through the attack.</summary>
public sealed record EnemyPose(float Phase = 0f, bool Moving = false, float Attack = -1f, bool Hurt = false, bool Dead = false)
{
    public float Cycle => MathF.Sin(Phase * MathF.Tau);
    public float Bob => Moving ? MathF.Abs(MathF.Sin(Phase * MathF.Tau)) : (Cycle + 1f) * 0.5f;
    public bool Attacking => Attack >= 0f;
    public float Strike => Attacking ? MathF.Sin(Attack * MathF.PI) : 0f;
}
