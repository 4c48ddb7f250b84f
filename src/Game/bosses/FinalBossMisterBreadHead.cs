using Duckstorm.Engine.Animation;
using Duckstorm.Engine.Physics;
using Duckstorm.Game.Combat;
using Duckstorm.Game.Core;

namespace Duckstorm.Game.Bosses;

/// <summary>
/// The last boss of the game changes its body for its final stages: when only one stage is left to come, its main
/// hit box stops counting, it moves to the scene-border layer, other colliders take over and its eye opens in
/// the castle (a second animation controller).
/// </summary>
public class FinalBossMisterBreadHead : Boss
{
    public Collider2D[] enableColliders = System.Array.Empty<Collider2D>();
    public Collider2D[] disableColliders = System.Array.Empty<Collider2D>();
    public AnimatorController? openEyeCastleAnimator;

    public override void StartNextStage()
    {
        base.StartNextStage();
        if (StagesLeft != 1) return;
        var receiver = GetComponent<DamageReceiver_Default>();
        if (receiver != null) receiver.Enabled = false;
        SceneObject.Layer = GameLayers.LeftSceneBorder;
        foreach (var c in enableColliders)
            if (c != null) c.Enabled = true;
        foreach (var c in disableColliders)
            if (c != null) c.Enabled = false;
        var castle = GetComponentInChildren<Animator>(true);
        if (castle != null && openEyeCastleAnimator != null) castle.runtimeAnimatorController = openEyeCastleAnimator;
    }
}
