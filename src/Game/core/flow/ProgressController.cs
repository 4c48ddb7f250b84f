using Duckstorm.Engine.Scenes;

namespace Duckstorm.Game.Core;

/// <summary>
/// Keeps the player's progress across the whole run. Until saved progress exists there is never a
/// checkpoint: a restart reloads the current scene and a finished level records nothing.
/// </summary>
public sealed class ProgressController : GenericSingletonClass<ProgressController>
{
    private const string DefaultSkin = "Skin_Default";

    private static string duckSelectedSkinName = DefaultSkin;

    /// <summary>Starts a level: a new game forgets the checkpoint, otherwise play resumes from it.</summary>
    public static void OnLevelLoad(bool isNewGame)
    {
        if (!isNewGame) SceneManager.ReloadActiveScene();
    }

    /// <summary>Records the finished level's result.</summary>
    public static void OnLevelFinished(float points)
    {
    }

    /// <summary>The skin the duck wears; never empty.</summary>
    public static string GetCurrentSkin()
    {
        if (string.IsNullOrEmpty(duckSelectedSkinName)) duckSelectedSkinName = DefaultSkin;
        return duckSelectedSkinName;
    }

    /// <summary>Selects the skin the duck wears from now on.</summary>
    public static void OnSkinChanged(string newSkinId) => duckSelectedSkinName = newSkinId;
}
