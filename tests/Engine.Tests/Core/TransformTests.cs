/*
 * Checks how position, rotation and scale combine between a parent and its child. The tests build
 * small hierarchies of scene objects, change one transform and compare world and local values
 * through Near, which allows for rounding at four decimals.
 */
using System.Numerics;
using Duckstorm.Engine.Core;

namespace Duckstorm.Engine.Tests.Core;

public class TransformTests : EngineFixture
{
    private static void Near(Vector3 expected, Vector3 actual)
    {
        Assert.Equal(expected.X, actual.X, 4);
        Assert.Equal(expected.Y, actual.Y, 4);
        Assert.Equal(expected.Z, actual.Z, 4);
    }

    [Fact]
    public void AHalfTurnAboutYMirrorsTheObjectAndItsChildren()
    {
        var duck = new SceneObject("duck");
        var muzzle = new SceneObject("muzzle");
        muzzle.Transform.SetParent(duck.Transform, false);
        muzzle.Transform.LocalPosition = new Vector3(-0.6f, 0.1f, 0); // art faces left
        duck.Transform.Position = new Vector3(5, 1, 0);
        Near(new Vector3(4.4f, 1.1f, 0), muzzle.Transform.Position);
        duck.Transform.EulerAngles = new Vector3(0, 180, 0);
        // The local offset of -0.6 turns with the parent: x goes from 5 - 0.6 = 4.4 to 5 + 0.6 =
        // 5.6, while y is untouched.
        Near(new Vector3(5.6f, 1.1f, 0), muzzle.Transform.Position);
        Near(new Vector3(-1, 0, 0), muzzle.Transform.Right);
        Assert.True(muzzle.Transform.IsMirrored);
        Near(new Vector3(0, 180, 0), duck.Transform.EulerAngles);
    }

    [Fact]
    public void WorldAndLocalStayConsistentThroughReparenting()
    {
        var a = new SceneObject("a");
        a.Transform.Position = new Vector3(2, 0, 0);
        a.Transform.LocalScale = new Vector3(2, 2, 1);
        a.Transform.EulerAngles = new Vector3(0, 0, 90);
        var b = new SceneObject("b");
        b.Transform.Position = new Vector3(2, 2, 0);
        b.Transform.SetParent(a.Transform);
        Near(new Vector3(2, 2, 0), b.Transform.Position);
        // The world offset from a is (0, 2); turned back by 90 degrees it is (2, 0), and divided
        // by a's scale of 2 it is (1, 0).
        Near(new Vector3(1, 0, 0), b.Transform.LocalPosition);
        // 0 - 90 degrees is reported as 270, not as -90.
        Near(new Vector3(0, 0, 270), b.Transform.LocalEulerAngles);
        Near(new Vector3(0.5f, 0.5f, 1), b.Transform.LocalScale);
        b.Transform.SetParent(null);
        Near(new Vector3(2, 2, 0), b.Transform.Position);
        Near(Vector3.Zero, b.Transform.EulerAngles);
        Near(Vector3.One, b.Transform.LocalScale);
        // A transform cannot be its own parent.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(a.Transform));
    }

    /// <summary>
    /// The angles are chosen within 0 to 360, so 315 must come back as 315 and not as -45.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 30)]
    [InlineData(0, 180, 45)]
    [InlineData(0, 180, 315)]
    public void EulerAnglesRoundTrip(float x, float y, float z) =>
        Near(new Vector3(x, y, z), Mathx.ToEuler(Mathx.Euler(x, y, z)));
}
