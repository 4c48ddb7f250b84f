using System.Numerics;
using Duckstorm.Engine.Core;

namespace Duckstorm.Game.Behaviour;

/// <summary>Marks a box that fliers may use (shown to level designers; paths do not read it).</summary>
public class FlightArea : Component
{
    public Vector3 size = new(10f, 10f, 10f);
}
