using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Physics;
using Duckstorm.Game.Core;

namespace Duckstorm.Game.Environment;

/// <summary>A punching fist: a blow lands with its impact effect on whatever it struck, held to <see cref="attachTarget"/> for two seconds.</summary>
public class DamagingObstacleFist : DamagingObstacle
{
    public const float ImpactTime = 2f;

    public Transform? attachTarget;

    protected override void OnContactEnter(Contact2D contact)
    {
        if (hasImpactEffectOnCollide && impactEffect != 0)
            GameController.Instance?.PlayEffect(impactEffect, contact.OtherCollider.Transform.Position2D, Vector2.One,
                attachTarget, duration: ImpactTime);
        base.OnContactEnter(contact);
    }
}
