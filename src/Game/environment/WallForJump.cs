using System.Numerics;
using Duckstorm.Engine.Audio;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Physics;
using Duckstorm.Game.Audio;
using Duckstorm.Game.Player;

namespace Duckstorm.Game.Environment;

/// <summary>
/// A wall bumper: a walker that runs into it is thrown off the wall towards the landing point, by a knock-back
/// that grows with the square of the distance to it.
/// </summary>
public class WallForJump : Component
{
    private const float LiftPerHeight = 2f;
    private const float PushPerDistance = 0.25f;

    public Transform? targetPoint;
    public AudioClip? throwSound;

    protected override void OnCreate() => targetPoint ??= Transform.ChildCount > 0 ? Transform.GetChild(0) : null;

    public Vector2 TargetPoint => (targetPoint ?? Transform).Position2D;

    protected override void OnTriggerEnter(Collider2D other)
    {
        if (other.IsTrigger || other.SceneObject.GetComponent<MoveBase>() == null) return;
        var pmc = other.SceneObject.GetComponent<PhysicsMoveController>();
        if (pmc == null) return;
        Throw(pmc);
        MainAudioManager.PlayAudio(throwSound);
    }

    /// <summary>
    /// The lift comes first and the push second; a knock-back replaces the one before, so the push is what the
    /// walker keeps. It points at the landing point's side of the bumper.
    /// </summary>
    public void Throw(PhysicsMoveController pmc)
    {
        var to = TargetPoint - Transform.Position2D;
        var d = to.Length();
        var h = MathF.Max(1f, MathF.Abs(to.Y));
        pmc.ApplyForce(new Vector2(0f, LiftPerHeight * h * h));
        pmc.ApplyForce(new Vector2((to.X < 0f ? -1f : 1f) * d * d * PushPerDistance, 0f));
    }
}
