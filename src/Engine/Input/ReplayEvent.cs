using System.Numerics;

namespace Duckstorm.Engine.Input;

/// <summary>One line of a replay: at <see cref="Time"/> (scaled game seconds) do something.</summary>
public readonly record struct ReplayEvent(double Time, ReplayEventKind Kind, int Action, int PointerId, Vector2 Value);
