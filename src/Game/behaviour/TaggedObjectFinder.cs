using Duckstorm.Engine.Core;

namespace Duckstorm.Game.Behaviour;

/// <summary>
/// The targets of a trigger or a machine: a designer-filled list of transforms that must carry one of the
/// tags. Removed objects and wrongly tagged ones are dropped from the list at each use.
/// A list left empty in the template is filled once, at first use, with the scene's objects that carry
/// the tags: a boss template cannot name the duck of the level it will be placed in.
/// </summary>
[Serializable]
public class TaggedObjectFinder
{
    public const string DefaultTag = "Player";

    public bool useCustomTags;
    public string[] tags = { DefaultTag };
    public Transform[] taggedTransforms = Array.Empty<Transform>();
    public CachePoint cachePoint;

    [NonSerialized] private bool searched;
    [NonSerialized] private List<SceneObject>? found;

    public Transform[] GetTransforms()
    {
        if (taggedTransforms.Length == 0 && !searched) SearchScene();
        if (CountKept(false) < taggedTransforms.Length) taggedTransforms = Keep(false);
        if (CountKept(true) < taggedTransforms.Length) taggedTransforms = Keep(true);
        return taggedTransforms;
    }

    /// <summary>Forgets the scene search, so the next use looks again (a new level, a respawned duck).</summary>
    public void Refresh()
    {
        searched = false;
        if (found != null) taggedTransforms = Array.Empty<Transform>();
    }

    private void SearchScene()
    {
        searched = true;
        found ??= new List<SceneObject>();
        var list = new List<Transform>();
        foreach (var tag in tags)
        {
            found.Clear();
            SceneObject.FindAllWithTag(tag, found);
            foreach (var o in found) list.Add(o.Transform);
        }
        taggedTransforms = list.ToArray();
    }

    // Gone entries are dropped first, then wrongly tagged ones; checking costs nothing, rebuilding the
    // list allocates and happens only when a target went away.
    private int CountKept(bool byTag)
    {
        var n = 0;
        foreach (var t in taggedTransforms)
            if (Keeps(t, byTag)) n++;
        return n;
    }

    private Transform[] Keep(bool byTag)
    {
        var kept = new List<Transform>(taggedTransforms.Length);
        foreach (var t in taggedTransforms)
            if (Keeps(t, byTag)) kept.Add(t);
        return kept.ToArray();
    }

    private bool Keeps(Transform? t, bool byTag) => byTag ? !IsWronglyTagged(t) : !IsGone(t);

    private static bool IsGone(Transform? t) => t == null || t.IsRemoved || t.SceneObject.IsDestroyed;

    private bool IsWronglyTagged(Transform? t)
    {
        if (t == null) return false;
        foreach (var tag in tags)
            if (t.SceneObject.Tag == tag) return false;
        return true;
    }
}
