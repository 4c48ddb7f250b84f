using System.Numerics;
using Duckstorm.Engine.Core;

namespace Duckstorm.Game.Environment;

/// <summary>
/// A way of shaking a node: <paramref name="obj"/>'s local position moves about for <paramref name="shakeTime"/>
/// seconds and comes back to rest, then <paramref name="onFinish"/> runs. The motion runs as a routine of
/// <paramref name="shakeInitiator"/>; shaking again while a shake runs starts it over.
/// </summary>
public interface IObjectShaker
{
    void ShakeObject(Component shakeInitiator, Transform obj, float shakeTime, Vector2 shakePositionDelta, Action? onFinish);
}
