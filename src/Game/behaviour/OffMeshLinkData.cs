using System.Numerics;
using Duckstorm.Game.Bosses;

namespace Duckstorm.Game.Behaviour;

/// <summary>The link a navigation agent stands at: where the jump or drop starts, where it lands, and which it is.</summary>
public readonly record struct OffMeshLinkData(Vector3 startPos, Vector3 endPos, PathLinkKind kind)
{
    public bool valid => kind != PathLinkKind.Walk;
}
