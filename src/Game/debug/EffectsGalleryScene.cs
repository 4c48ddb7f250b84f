using System.Globalization;
using System.Numerics;
using Duckstorm.Engine.Content;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Rendering;
using Duckstorm.Engine.Scenes;
using Duckstorm.Game.Effects;

namespace Duckstorm.Game.Debug;

/// <summary>
/// Every effect key in a grid, each replaying on a loop under a label with its number and name, at the
/// scale the game's callers use for its group. For judging the looks in motion and on screenshots.
/// </summary>
public static class EffectsGalleryScene
{
    public const string Name = "EffectsGallery";

    private const int Columns = 13;
    private const float CellWidth = 2.05f;
    private const float CellHeight = 2.1f;
    private const float LabelDrop = 0.85f;
    private const float LabelSize = 0.2f;
    // Characters a label of LabelSize fits into a cell; a longer one is set smaller so it keeps to its cell.
    private const int LabelFitChars = 17;
    private const float LabelLine = 0.13f;
    private const float CameraSize = 7.6f;
    // Neighbouring cells start a little apart, so that a still frame catches the looks at different moments.
    private const float StaggerSeconds = 0.05f;
    private const int StaggerSteps = 8;
    private static readonly Color Background = new(34, 40, 60);
    private static readonly Color LabelColor = new(220, 226, 240);

    public static void Build(Scene scene)
    {
        ContentSetup.Install();
        var catalogue = Templates.Get("EffectController").Instantiate().GetComponent<EffectController>()!;
        var keys = AllKeys();
        var rows = (keys.Count + Columns - 1) / Columns;
        var origin = new Vector2(-(Columns - 1) * CellWidth * 0.5f, (rows - 1) * CellHeight * 0.5f + 0.3f);
        for (var i = 0; i < keys.Count; i++)
        {
            var at = origin + new Vector2(i % Columns * CellWidth, -(i / Columns) * CellHeight);
            AddCell(catalogue, keys[i], at, i % StaggerSteps * StaggerSeconds);
        }
        DebugSceneParts.Camera(Vector2.Zero, CameraSize, Background);
    }

    /// <summary>The size the game's callers play a key at: impacts, splashes and the duck's death at 3, the rest at 1.</summary>
    private static float ScaleOf(uint key) => EffectKeys.GroupOf(key) switch
    {
        EffectGroup.SurfaceHit or EffectGroup.Default => 3f,
        _ when key is (uint)CommonEffectType.FallToxicWater or (uint)DuckEffectType.Death => 3f,
        _ => 1f,
    };

    private static List<uint> AllKeys()
    {
        var keys = new List<uint>();
        for (var g = 0; g < EffectKeys.GroupCount; g++)
            foreach (var value in Enum.GetValues(EffectKeys.EnumerationOf((EffectGroup)g)))
                keys.Add(Convert.ToUInt32(value));
        return keys;
    }

    private static void AddCell(EffectController catalogue, uint key, Vector2 at, float delay)
    {
        var o = new SceneObject($"Cell {key}");
        o.Transform.Position = new Vector3(at, 0f);
        var cell = o.AddComponent<EffectsGalleryCell>();
        cell.catalogue = catalogue;
        cell.effectKey = key;
        cell.scale = ScaleOf(key);
        cell.firstDelay = delay;

        // The key over its name, so long names keep to their cell.
        var name = EffectKeys.NameOf(key);
        DebugSceneParts.Label(key.ToString(CultureInfo.InvariantCulture), new Vector3(0f, -LabelDrop + LabelLine, 0f), LabelSize, LabelColor, o.Transform);
        var size = LabelSize * MathF.Min(1f, LabelFitChars / (float)name.Length);
        DebugSceneParts.Label(name, new Vector3(0f, -LabelDrop - LabelLine, 0f), size, LabelColor, o.Transform);
    }
}
