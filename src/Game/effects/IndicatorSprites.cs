using Duckstorm.Engine.Core;
using Duckstorm.Engine.Rendering;

namespace Duckstorm.Game.Effects;

/// <summary>
/// The sprites under a node that a blink or a tint may recolour, each with its rest colour (its normal tint,
/// seen the first time it is met). Sprites named "Fx" are never recoloured, nor anything under a node named
/// "UI" (an enemy's floating health bar is not part of its body), and a sprite transparent at rest
/// (a hidden skin part) stays transparent. Tints multiply the rest colour, so a translucent shield stays
/// translucent. Sprites that join the node later (a picked weapon) are taken in at the next refresh.
/// </summary>
internal sealed class IndicatorSprites
{
    public const string FxName = "Fx";
    public const string InterfaceName = "UI";

    private readonly List<SpriteRenderer> renderers = new(8);
    private readonly List<Color> rest = new(8);
    private readonly List<SpriteRenderer> found = new(8);

    /// <summary>Sprites a node may gain after it is prepared (a weapon picked up with its aim line's dots, a booster's aura).</summary>
    private const int SpritesJoiningLater = 24 + UI.LineDrawer.MostReserved;

    /// <summary>
    /// Room for every sprite under the node and for those that join later, made now (at level load), so that the
    /// first hit in play grows no list. The rest colours are still taken at the first refresh.
    /// </summary>
    public void Reserve(Transform node)
    {
        found.Clear();
        node.SceneObject.GetComponentsInChildren(found, true);
        var room = found.Count + SpritesJoiningLater;
        found.Clear();
        found.EnsureCapacity(room);
        renderers.EnsureCapacity(room);
        rest.EnsureCapacity(room);
        // The comparer the refresh's look-up uses.
        _ = EqualityComparer<SpriteRenderer>.Default;
    }

    public void Refresh(Transform node)
    {
        found.Clear();
        node.SceneObject.GetComponentsInChildren(found, true);
        for (var i = 0; i < found.Count; i++)
        {
            var r = found[i];
            if (renderers.Contains(r) || IsLeftAlone(r.Transform, node)) continue;
            renderers.Add(r);
            rest.Add(r.color);
        }
    }

    private static bool IsLeftAlone(Transform sprite, Transform node)
    {
        if (sprite.SceneObject.Name == FxName) return true;
        for (var t = sprite; t != null && t != node; t = t.Parent)
            if (t.SceneObject.Name == InterfaceName) return true;
        return false;
    }

    /// <summary>Tints every sprite (only the shown ones when <paramref name="activeOnly"/>) by <paramref name="tint"/>.</summary>
    public void Tint(Color tint, bool activeOnly)
    {
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.IsRemoved || rest[i].A == 0 || activeOnly && !r.IsActiveAndEnabled) continue;
            r.color = rest[i].Multiply(tint);
        }
    }

    /// <summary>Every sprite back to its rest colour, hidden ones included.</summary>
    public void Restore() => Tint(Color.White, false);

}
