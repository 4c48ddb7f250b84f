using System.Numerics;
using Duckstorm.Engine.Core;

namespace Duckstorm.Game.Core;

/// <summary>
/// Base of the managers that outlive scene loads. The first instance registers itself and survives; a later
/// duplicate (say, one placed in the next scene too) removes itself at creation.
/// </summary>
public abstract class GenericSingletonClass<T> : Component where T : GenericSingletonClass<T>, new()
{
    private static T? _instance;

    public static T Instance
    {
        get
        {
            if (IsLive(_instance)) return _instance!;
            _instance = SceneObject.FindObjectOfType<T>(true) ?? CreateInstance();
            return _instance;
        }
    }

    protected override void OnCreate()
    {
        if (IsLive(_instance) && _instance != this)
        {
            SceneObject.Destroy(this);
            return;
        }
        _instance = (T)this;
        SceneObject.DontDestroyOnLoad(Transform.Root.SceneObject);
    }

    // A removed instance (its scene was unloaded, or the engine was reset) no longer counts.
    private static bool IsLive(T? instance) => instance != null && !instance.IsRemoved;

    private static T CreateInstance()
    {
        var obj = new SceneObject(typeof(T).Name);
        obj.Transform.SetPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        return obj.AddComponent<T>();
    }
}
