using Duckstorm.Engine.Content;
using Duckstorm.Engine.Content.Tiled;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Rendering;
using Duckstorm.Game.Audio;
using Duckstorm.Game.Environment;

namespace Duckstorm.Game.Core;

/// <summary>The start-up scene's one object: goes straight on to the main menu behind the transition screen.</summary>
public sealed class Preloader : Component
{
    public static Preloader Create()
    {
        PrepareShared();
        return new SceneObject("Preloader").AddComponent<Preloader>();
    }

    /// <summary>
    /// What start-up sets up for every scene after it: the audio manager, which outlives every scene from here
    /// on (the menu's music needs it before any level), and the template library and the tilesets, which the levels share (read
    /// once here, as a game reads its shared content at boot, instead of by whichever level comes first).
    /// A run that starts in another scene does it first, so a level named on the command line loads as it does
    /// after the menu, with its biome's background pictures read (<see cref="BiomePictures"/>). Its time counts in
    /// the run's start-up, not in the load.
    /// </summary>
    // Where the art generator writes the biomes' tilesets.
    private const string TilesetFolder = "art";

    public static void PrepareShared(string? scene = null)
    {
        GameLayers.Install();
        ContentSetup.Install();
        MainAudioManager.Ensure();
        TiledMap.ReadTilesetsIn(TilesetFolder);
        // Both fonts: the bold one only world texts use, first drawn in play (a checkpoint's or an arena's pop-up).
        _ = Fonts.Default;
        _ = Fonts.Bold;
        BiomePictures.Install();
        // What was just read stays for the whole run: it leaves the young generation now, so the first load
        // neither copies it in a collection of its own nor starts with its allocation budget spent.
        if (Templates.LoadAll() == 0) return;
        if (scene != null) BiomePictures.PrepareFor(scene);
        // The atlases the templates named were decoded in the background meanwhile; no level's first frame
        // waits for them to be uploaded.
        Screen.Graphics.FinishTextureLoads();
        GC.Collect();
    }

    protected override void OnStart() => ScreenTransition.Instance.LoadSceneAsync(GameScenes.MainMenu);
}
