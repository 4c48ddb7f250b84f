using System.Numerics;

namespace Duckstorm.Engine.Input;

/// <summary>A finger held down by a replay. An up in the frame of its down is deferred one poll so the UI sees both.</summary>
internal struct ReplayPointer
{
    public int Id;
    public Vector2 Position;
    public bool DownThisPoll;
    public bool UpPending;
}
