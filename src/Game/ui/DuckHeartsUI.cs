using Duckstorm.Engine.Core;

namespace Duckstorm.Game.UI;

/// <summary>
/// Health as a row of hearts: one heart per whole life point, the rest hidden. A character with more health
/// than the row has slots (the duck at the wheel) gets an equal share of its maximum per heart, rounded up so
/// that any health left keeps a heart up. The shield marker sits on the last shown heart and moves with it.
/// </summary>
public class DuckHeartsUI : DuckHealthUI
{
    /// <summary>The heart slots, in order; their count is the most the row can show.</summary>
    public List<SceneObject> lpHearts = new();
    public SceneObject? shieldHeart;
    /// <summary>Index of the last shown heart, −1 when none is.</summary>
    [NonSerialized] public int currentMaxActiveHeart = -1;

    public override float ShownHealth => currentMaxActiveHeart + 1;
    public override float ShownMaxHealth => lpHearts.Count;
    public override bool ShowsShield => shieldHeart != null && shieldHeart.ActiveInHierarchy;

    protected override void OnCreate()
    {
        currentMaxActiveHeart = -1;
        for (var i = 0; i < lpHearts.Count && lpHearts[i].ActiveSelf; i++) currentMaxActiveHeart = i;
        // Any heart may take the shield marker as its child.
        foreach (var heart in lpHearts) heart.Transform.ReserveChildren(1);
    }

    public override void UpdateLivePoints(float livePoints, float maxHP)
    {
        var shown = Math.Clamp(HeartsFor(livePoints, maxHP, lpHearts.Count), 0, lpHearts.Count);
        for (var i = 0; i < lpHearts.Count; i++) SetShown(lpHearts[i], i < shown);
        currentMaxActiveHeart = shown - 1;
        if (shieldHeart != null && shieldHeart.ActiveSelf) PlaceShield();
    }

    /// <summary>Hearts shown for a health: whole points, or shares of the maximum when it outgrows the slots.</summary>
    public static int HeartsFor(float livePoints, float maxHP, int slots)
    {
        if (maxHP <= slots || livePoints <= 0f) return (int)livePoints;
        return (int)MathF.Ceiling(livePoints * slots / maxHP - 0.0001f);
    }

    public void EnableShield(bool enable)
    {
        if (shieldHeart == null) return;
        if (enable) PlaceShield();
        SetShown(shieldHeart, enable);
    }

    // The marker becomes a child of the last shown heart, at its origin; with no heart shown it stays put.
    private void PlaceShield()
    {
        if (shieldHeart == null || currentMaxActiveHeart < 0) return;
        var heart = lpHearts[currentMaxActiveHeart].Transform;
        if (shieldHeart.Transform.Parent != heart) shieldHeart.Transform.SetParent(heart, false);
        shieldHeart.Transform.LocalPosition = System.Numerics.Vector3.Zero;
    }

    private static void SetShown(SceneObject obj, bool shown)
    {
        if (obj.ActiveSelf != shown) obj.SetActive(shown);
    }
}
