using System.Numerics;

namespace Duckstorm.Engine.Input;

/// <summary>A finger on the screen (or the held mouse, id −1): its id and position in screen pixels, y down.</summary>
public readonly record struct TouchPoint(int Id, Vector2 Position);
