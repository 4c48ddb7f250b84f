using System.Runtime.CompilerServices;
using nkast.Aether.Physics2D.Dynamics;
using AWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace Duckstorm.Engine.Physics;

/// <summary>
/// The library's solver grows its work lists (the bodies it walks, an island's bodies and contacts) the first
/// time more bodies than ever before are in the world: an arena letting out its wave did that mid-fight. The
/// room is made at load instead, for every body the level has made.
/// </summary>
internal static class SolverRoom
{
    /// <summary>Contacts an island may hold before the solver's list of them grows.</summary>
    public const int ContactRoom = 1024;

    public static void Reserve(AWorld world, int bodies)
    {
        ref var stack = ref StackOf(world);
        if (stack.Length < bodies) stack = new Body[bodies];
        // The solver sets its island up afresh for each step; lists it finds long enough it keeps.
        world.Island.Reset(bodies, ContactRoom, 0, world.ContactManager);
    }

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_stack")]
    private static extern ref Body[] StackOf(AWorld world);
}
