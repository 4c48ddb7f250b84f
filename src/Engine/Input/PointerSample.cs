using System.Numerics;

namespace Duckstorm.Engine.Input;

/// <summary>One pointer as the UI sees it this frame: the mouse (id −1, hovering or held) or a finger (always down).</summary>
public readonly record struct PointerSample(int Id, Vector2 Position, bool Down);
