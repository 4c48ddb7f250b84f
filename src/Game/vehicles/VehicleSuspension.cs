using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Game.Audio;
using Duckstorm.Game.Player;

namespace Duckstorm.Game.Vehicles;

/// <summary>
/// The look of a vehicle on the move: its wheels turn with the distance it covers, and its body rides on
/// springs, dipping when it lands and bobbing back. Purely visual; the body's collider does not move.
/// </summary>
public sealed class VehicleSuspension : Component
{
    private const float Stiffness = 180f;
    private const float Damping = 12f;
    /// <summary>How far the springs give per unit of landing speed, and at most.</summary>
    private const float LandingKick = 0.04f;
    /// <summary>Falling faster than this (units/s) lands with an audible thump; rolling over a seam does not.</summary>
    private const float AudibleLandingSpeed = 3f;
    private const float MaxTravel = 0.22f;

    public Transform[] wheels = [];
    public float wheelRadius = 0.35f;
    /// <summary>What rides on the springs: the body's sprite and whoever sits in it.</summary>
    public Transform[] sprung = [];
    public PhysicsMoveController? mover;

    private Vector3[] rest = [];
    private float lastX;
    private float offset;
    private float speed;
    private bool wasGrounded = true;
    private float fallSpeed;

    /// <summary>Room for the sprung parts' rest poses, made at level load (a bike waiting in a segment's pool).</summary>
    public void Prepare()
    {
        if (rest.Length != sprung.Length) rest = new Vector3[sprung.Length];
    }

    protected override void OnStart()
    {
        mover ??= GetComponent<PhysicsMoveController>();
        Prepare();
        for (var i = 0; i < sprung.Length; i++) rest[i] = sprung[i].LocalPosition;
        lastX = Transform.Position.X;
    }

    protected override void OnUpdate()
    {
        var dt = Time.DeltaTime;
        if (dt <= 0f) return;
        TurnWheels();
        Spring(dt);
    }

    private void TurnWheels()
    {
        var x = Transform.Position.X;
        var facing = Transform.IsMirrored ? -1f : 1f;
        var degrees = (x - lastX) * facing / wheelRadius * (180f / MathF.PI);
        lastX = x;
        foreach (var w in wheels) w.LocalRotation *= Mathx.Euler(0f, 0f, -degrees);
    }

    private void Spring(float dt)
    {
        if (mover != null)
        {
            var grounded = mover.GetIsGrounded();
            if (!grounded) fallSpeed = MathF.Min(fallSpeed, mover.GetVelocity().Y);
            if (grounded && !wasGrounded) Land();
            wasGrounded = grounded;
        }
        speed += (-Stiffness * offset - Damping * speed) * dt;
        offset = Math.Clamp(offset + speed * dt, -MaxTravel, MaxTravel);
        // Only the height rides on the springs; what moves along the body (a turning gun mount) keeps its place.
        for (var i = 0; i < rest.Length; i++) sprung[i].LocalPosition = sprung[i].LocalPosition with { Y = rest[i].Y + offset };
    }

    private void Land()
    {
        speed += fallSpeed * LandingKick * Damping;
        if (fallSpeed < -AudibleLandingSpeed) MainAudioManager.PlayHummerBump();
        fallSpeed = 0f;
    }
}
