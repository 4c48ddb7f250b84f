using Duckstorm.Engine.Core;

namespace Duckstorm.Game.Weapons;

/// <summary>
/// The level's flame pieces, by template: a burn takes one that is out and puts it back when it goes out, so
/// setting things alight clones nothing once the pool has its size. Flame emitters fill it when the level
/// loads. The pool lives on an object of the current scene and dies with it.
/// </summary>
public sealed class FlamePiecePool : Component
{
    private const string ObjectName = "FlamePiecePool";
    /// <summary>Pieces ready once a level has a flame emitter: enough for a jet sweeping a group of enemies.</summary>
    public const int PrewarmedPerEmitter = 8;

    private static FlamePiecePool? instance;
    private readonly Dictionary<Template, List<ContinuousAttacker>> pieces = new();

    public static FlamePiecePool Instance
    {
        get
        {
            if (instance != null && !instance.IsRemoved) return instance;
            instance = new SceneObject(ObjectName).AddComponent<FlamePiecePool>();
            return instance;
        }
    }

    /// <summary>How many pieces of the template the pool holds, burning or not.</summary>
    public int Count(Template template) => pieces.TryGetValue(template, out var list) ? list.Count : 0;

    /// <summary>Makes pieces of the template until it holds this many (at level load).</summary>
    public void Prewarm(Template template, int count)
    {
        var list = ListOf(template);
        while (list.Count < count)
        {
            var piece = New(template);
            if (piece == null) return;
            Park(piece);
            piece.Hide();
        }
    }

    /// <summary>A piece that is out, now a child of <paramref name="target"/> and active; null for a template without one.</summary>
    public ContinuousAttacker? Take(Template template, Transform target)
    {
        var list = ListOf(template);
        for (var i = list.Count - 1; i >= 0; i--)
        {
            var piece = list[i];
            // A piece removed with the object it burned on is gone for good.
            if (piece.IsRemoved)
            {
                list.RemoveAt(i);
                continue;
            }
            if (piece.IsBurning) continue;
            piece.Transform.SetParent(target, false);
            piece.SceneObject.SetActive(true);
            return piece;
        }
        var made = New(template);
        made?.Transform.SetParent(target, false);
        return made;
    }

    /// <summary>
    /// Back under the pool until the next burn. It stays active, only unseen and idle: switching objects off and on
    /// again costs the lifecycle's bookkeeping every time, parking costs nothing.
    /// </summary>
    internal void Park(ContinuousAttacker piece) => piece.Transform.SetParent(Transform, false);

    private ContinuousAttacker? New(Template template)
    {
        var piece = template.Instantiate(Transform).GetComponent<ContinuousAttacker>();
        if (piece == null)
        {
            Engine.Diagnostics.Log.Error("Flame piece template {0} has no ContinuousAttacker", template.Name);
            return null;
        }
        piece.pool = this;
        ListOf(template).Add(piece);
        return piece;
    }

    private List<ContinuousAttacker> ListOf(Template template)
    {
        if (pieces.TryGetValue(template, out var list)) return list;
        list = new List<ContinuousAttacker>();
        pieces.Add(template, list);
        return list;
    }

    protected override void OnRemove()
    {
        if (instance == this) instance = null;
    }
}
