using System.Numerics;
using Duckstorm.Engine.Core;

namespace Duckstorm.Game.Vehicles;

/// <summary>
/// The prepared objects of one vehicle segment, made when the level loads: <see cref="count"/> inactive
/// copies of the designer's templates, taken in turn, as children of this object. The segment controller
/// places and takes them back; nothing is made while the level runs.
/// </summary>
public sealed class SegmentPool : Component
{
    /// <summary>Where the prepared objects wait, out of everyone's way.</summary>
    private static readonly Vector3 Parked = new(0f, -500f, 0f);

    public List<Template> objectTemplates = new();
    public int count;

    protected override void OnCreate()
    {
        if (objectTemplates.Count == 0) return;
        for (var i = 0; i < count; i++)
        {
            var obj = objectTemplates[i % objectTemplates.Count].Instantiate(Parked, Quaternion.Identity, Transform);
            obj.SetActive(false);
        }
    }
}
