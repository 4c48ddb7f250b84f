using Duckstorm.Engine.Core;

namespace Duckstorm.Game.Core;

/// <summary>A level-editing aid: lists every saveable object of the active scene so their ids can be checked.</summary>
public sealed class SaveableObjectsIdController : Component
{
    public readonly List<ISaveable> saveableObjects = new();
    public string[] objectsNames = Array.Empty<string>();

    public void GetAllSaveableObjects()
    {
        saveableObjects.Clear();
        SceneObject.FindObjectsOfType(saveableObjects, includeInactive: true);
    }
}
