using Duckstorm.Engine.Core;

namespace Duckstorm.Game.Weapons;

/// <summary>
/// Spent projectiles of the level, parked by template and handed out again, so steady fire clones nothing.
/// The pool lives on an object of the current scene and dies with it.
/// </summary>
public sealed class BulletPool : Component
{
    private const string ObjectName = "BulletPool";

    private static BulletPool? instance;
    private readonly Dictionary<Template, Stack<Bullet>> parked = new();

    public static BulletPool Instance
    {
        get
        {
            if (instance != null && !instance.IsRemoved) return instance;
            instance = new SceneObject(ObjectName).AddComponent<BulletPool>();
            return instance;
        }
    }

    /// <summary>How many projectiles of this template wait to be reused.</summary>
    public int ParkedCount(Template template) => parked.TryGetValue(template, out var stack) ? stack.Count : 0;

    /// <summary>Parks new projectiles of the template until this many wait (at level load, so play clones none).</summary>
    public void Prewarm(Template template, int count)
    {
        for (var i = ParkedCount(template); i < count; i++)
        {
            var bullet = template.Instantiate(Transform.Position, System.Numerics.Quaternion.Identity).GetComponent<Bullet>();
            if (bullet == null) return;
            bullet.pool = this;
            bullet.template = template;
            // Spent before it ever flies, so that its flight clock does not hand it back a second time.
            bullet.Stop();
            Return(bullet);
        }
    }

    /// <summary>A projectile of the template at the position, ready for <see cref="Bullet.Fire"/>.</summary>
    public Bullet? Take(Template template, System.Numerics.Vector3 position)
    {
        if (parked.TryGetValue(template, out var stack))
        {
            while (stack.Count > 0)
            {
                var reused = stack.Pop();
                if (reused.IsRemoved) continue;
                reused.Unpark(position);
                return reused;
            }
        }
        var bullet = template.Instantiate(position, System.Numerics.Quaternion.Identity).GetComponent<Bullet>();
        if (bullet == null)
        {
            Engine.Diagnostics.Log.Error("Projectile template {0} has no Bullet", template.Name);
            return null;
        }
        bullet.pool = this;
        bullet.template = template;
        return bullet;
    }

    internal void Return(Bullet bullet)
    {
        if (!parked.TryGetValue(bullet.template!, out var stack))
        {
            stack = new Stack<Bullet>();
            parked.Add(bullet.template!, stack);
        }
        bullet.Park();
        stack.Push(bullet);
    }

    protected override void OnRemove()
    {
        if (instance == this) instance = null;
    }
}
