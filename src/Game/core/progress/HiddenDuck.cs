using Duckstorm.Engine.Core;
using Duckstorm.Engine.Physics;
using Duckstorm.Game.Audio;

namespace Duckstorm.Game.Core;

/// <summary>
/// A rubber duck hidden somewhere in a level. Touching it collects it (it disappears); the skin currency for
/// it is paid at the next checkpoint or at the level's end, once per duck per run of the game.
/// </summary>
public sealed class HiddenDuck : Component, ISaveable
{
    private const string PlayerTag = "Player";

    [NonSerialized] public bool isCollected;
    public string objectId = "";

    protected override void OnTriggerEnter(Collider2D other)
    {
        if (!other.SceneObject.CompareTag(PlayerTag)) return;
        MainAudioManager.PlayHiddenDuck();
        Toggle(false);
    }

    public string GetID() => objectId;

    public void SetID(string newId) => objectId = newId;

    public void Toggle(bool isActive)
    {
        SceneObject.SetActive(isActive);
        isCollected = !isActive;
    }
}
