/*
 * Gives each derived test clean global state and short ways to build a scene and run it. xUnit
 * makes a new instance for every test, so the constructor and Dispose bracket each one, and both
 * reset the host and install the default layers. A test then creates objects with Box, attaches a
 * ContactLog with Listen where it wants callbacks, and advances time with Steps.
 */
using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Physics;

namespace Duckstorm.Engine.Tests.Physics;

/// <summary>Base of physics tests: a blank engine and layer table, and small builders for bodies and colliders.</summary>
public abstract class PhysicsFixture : IDisposable
{
    /// <summary>One frame of exactly one fixed step.</summary>
    protected const float Step = 0.02f;

    protected PhysicsFixture()
    {
        GameHost.Reset();
        LayerTable.InstallDefault();
        ContactLog.Journal.Clear();
    }

    public virtual void Dispose()
    {
        GameHost.Reset();
        LayerTable.InstallDefault();
    }

    protected static void Steps(int n)
    {
        for (var i = 0; i < n; i++) GameHost.RunFrame(Step);
    }

    protected static SceneObject Box(string name, Vector2 position, Vector2 size, RigidBodyType2D? body = null,
        bool trigger = false, int layer = 0)
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.Position = new Vector3(position, 0f);
        // Without a body type the object gets only a collider, which the tests use as fixed
        // scenery.
        if (body is { } type)
        {
            var rb = o.AddComponent<RigidBody2D>();
            rb.BodyType = type;
        }
        var box = o.AddComponent<BoxCollider2D>();
        box.Size = size;
        box.IsTrigger = trigger;
        return o;
    }

    protected static ContactLog Listen(SceneObject o, string label)
    {
        var log = o.AddComponent<ContactLog>();
        log.label = label;
        return log;
    }
}
