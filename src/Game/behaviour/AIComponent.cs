using Duckstorm.Engine.Core;
using Duckstorm.Game.Core;

namespace Duckstorm.Game.Behaviour;

/// <summary>
/// Common base of a behaviour machine, its states and its triggers: the name the designer sees, given at
/// construction by the class itself, and the id the checkpoint store knows it by.
/// </summary>
public abstract class AIComponent : Component
{
    public string displayName;
    public int saveId = SaveIdDistributor.NoId;

    protected AIComponent()
    {
        // Each class names itself; a template may rename it.
        displayName = DefaultDisplayName();
    }

    public virtual string DefaultDisplayName() => GetType().Name;

    public virtual string GetDisplayName() => displayName;

    public virtual void SetDisplayName(string newName) => displayName = newName;

    /// <summary>The stored id, or a fresh one from the distributor when none was stored.</summary>
    public int GetSaveID() => saveId = SaveIdDistributor.GetId(saveId);

    public void SetSaveID(int id)
    {
        saveId = id;
        SaveIdDistributor.SetId(id);
    }
}
