using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Physics;

namespace Duckstorm.Game.Environment;

/// <summary>
/// Spins a fixed saw's blade by <see cref="_RotationSpeed"/> degrees a frame about the screen axis. Once the saw's
/// body is no longer kinematic (it broke loose and rolls) the blade turns with the body and this goes away.
/// </summary>
public class SawRotation : Component
{
    public float _RotationSpeed = 6f;
    public RigidBody2D? _rb2d;

    private float _current_angle;

    protected override void OnCreate() => _rb2d ??= GetComponentInParent<RigidBody2D>();

    protected override void OnUpdate()
    {
        if (_rb2d != null && _rb2d.BodyType != RigidBodyType2D.Kinematic)
        {
            SceneObject.Destroy(this);
            return;
        }
        _current_angle = (_current_angle + _RotationSpeed) % 360f;
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, _current_angle * Mathx.Deg2Rad);
    }
}
