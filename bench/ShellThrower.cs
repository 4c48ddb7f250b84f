using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Physics;
using Duckstorm.Game.Core;
using Duckstorm.Game.Weapons;

namespace Duckstorm.Bench;

/// <summary>Fires the next of its projectile templates from the pool every <see cref="period"/> seconds, lobbed toward the targets.</summary>
public sealed class ShellThrower : Component
{
    public Template[] shells = [];
    public float period = 0.1f;

    private static readonly Vector2 Lob = Vector2.Normalize(new Vector2(1f, 0.35f));
    private float wait;
    private int next;

    /// <summary>How many projectiles it fired.</summary>
    public int Fired { get; private set; }

    protected internal override void OnPhysicsStep()
    {
        wait -= Time.FixedDeltaTime;
        if (wait > 0f || shells.Length == 0) return;
        wait = period;
        var shell = BulletPool.Instance.Take(shells[next], Transform.Position);
        next = (next + 1) % shells.Length;
        shell?.Fire(Lob, 2f, new LayerMask((1 << GameLayers.Enemy) | (1 << GameLayers.Box)), new LayerMask(1 << GameLayers.Ground), 5f, 1f);
        Fired++;
    }
}
