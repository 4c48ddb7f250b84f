using System.Numerics;
using Duckstorm.Engine.Content;
using Duckstorm.Engine.Core;
using Duckstorm.Game.Combat;
using Duckstorm.Game.Core;
using Duckstorm.Game.Player;
using Duckstorm.Game.Tests.Movers;

namespace Duckstorm.Game.Tests.Environment;

/// <summary>Hazards from their templates on a long floor, with victims that count what reached them.</summary>
public abstract class HazardFixture : MoverFixture
{
    /// <summary>A damageable that only counts: plain hits, hits through shields, kills.</summary>
    public sealed class HitCounter : DamageableObject
    {
        public int Hits, ShieldIgnoringHits, Kills;
        public Vector2 LastForce;

        public override DamageState ApplyDamage(float dmg, Vector2 force)
        {
            Hits++;
            LastForce = force;
            return DamageState.Hit;
        }

        public override DamageState ApplyDamageIgnoreShield(float dmg, Vector2 force)
        {
            ShieldIgnoringHits++;
            LastForce = force;
            return DamageState.Hit;
        }

        public override void ApplyFullDamage() => Kills++;

        public override void Die() { }
    }

    protected HazardFixture()
    {
        ContentSetup.Install();
        LevelPieces.Box(new Vector2(0f, -0.5f), new Vector2(60f, 1f));
    }

    protected static T Place<T>(string template, float x, float y = 0f) where T : class =>
        Templates.Get(template).Instantiate(new Vector3(x, y, 0f), Quaternion.Identity).GetComponent<T>()!;

    /// <summary>A walker standing at <paramref name="x"/> that counts its hurts.</summary>
    protected static (PhysicsMoveController Walker, HitCounter Counter) Victim(float x, int layer = GameLayers.Duck)
    {
        var walker = StandingWalker(new Vector2(x, 0f));
        walker.SceneObject.Layer = layer;
        var counter = walker.SceneObject.AddComponent<HitCounter>();
        walker.SceneObject.AddComponent<DamageReceiver_Default>();
        return (walker, counter);
    }
}
