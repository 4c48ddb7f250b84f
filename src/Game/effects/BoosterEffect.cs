using Duckstorm.Engine.Core;

namespace Duckstorm.Game.Effects;

/// <summary>
/// A booster's aura. It always sounds, never mirrors vertically, and while it plays it faces the way the
/// duck faces (checked every physics step, which costs nothing per play, unlike a routine).
/// </summary>
public class BoosterEffect : Effect
{
    public const string PlayerTag = "Player";

    public BoosterEffectType effectType;
    [NonSerialized] public Transform? duckTr;

    public override void InitEffectKey() => effectKey = (uint)effectType;

    public override void UpdateValues(string group, string type)
    {
        if (TryParseValues(group, type, out BoosterEffectType value)) effectType = value;
    }

    public override void Initialize(EffectController controller)
    {
        base.Initialize(controller);
        duckTr = SceneObject.FindWithTag(PlayerTag)?.Transform;
    }

    public override void PlayUnspecifiedEffect(System.Numerics.Vector2 worldPosition, System.Numerics.Vector2 localScale,
        Transform? attachTarget, float yRot, bool isFlipNeeded, float duration, bool isYMirroringNeeded, bool audioEffectIsNeeded)
    {
        // A duck built after this aura (a restart) replaces the one found at creation.
        if (duckTr == null || duckTr.IsRemoved) duckTr = SceneObject.FindWithTag(PlayerTag)?.Transform;
        base.PlayUnspecifiedEffect(worldPosition, localScale, attachTarget, yRot, isFlipNeeded, duration,
            isYMirroringNeeded: false, audioEffectIsNeeded: true);
        TrackTargetRotation();
    }

    /// <summary>Art faces left; the duck faces right when turned half a revolution about the vertical axis.</summary>
    protected override void TrackTargetRotation()
    {
        if (duckTr == null || duckTr.IsRemoved) return;
        SetFlipX(duckTr.IsMirrored);
    }
}
