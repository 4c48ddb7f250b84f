using Duckstorm.Engine.Core;
using Duckstorm.Engine.Physics;
using Duckstorm.Game.Weapons;

namespace Duckstorm.Bench;

/// <summary>Sets its target alight again whenever its burn goes out, so burns start and end all through a run.</summary>
public sealed class BurnKeeper : Component
{
    public Template? flame;
    public float burnTime = 1f;
    public float period = 0.1f;

    private ContinuousAttacker? burn;
    private Collider2D? target;

    /// <summary>How many times it set the target alight.</summary>
    public int Ignitions { get; private set; }

    protected internal override void OnUpdate()
    {
        if (burn != null && burn.IsBurning) return;
        target ??= GetComponent<Collider2D>();
        if (target == null) return;
        burn = ContinuousAttacker.Ignite(flame, target, burnTime, period, 1f);
        Ignitions++;
    }
}
