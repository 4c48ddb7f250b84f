using System.Numerics;
using Duckstorm.Engine.Content;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Physics;
using Duckstorm.Engine.Rendering;
using Duckstorm.Engine.Scenes;
using Duckstorm.Game.Boosters;
using Duckstorm.Game.Core;
using Duckstorm.Game.Player;

namespace Duckstorm.Game.Debug;

/// <summary>
/// One duck per booster kind of the level catalogue, each running its booster over and over with its aura,
/// the kind's pick-up picture above it and its name below. For judging the auras in motion and on screenshots.
/// </summary>
public static class BoosterGalleryScene
{
    public const string Name = "BoosterGallery";

    private const int Columns = 5;
    private const float CellWidth = 2.6f;
    private const float RowHeight = 3.4f;
    private const float TopGroundY = 0.6f;
    private const float IconHeight = 1.9f;
    private const float LabelDrop = 0.45f;
    private const float LabelSize = 0.26f;
    private const float CameraSize = 3.9f;
    private const float GroundWidth = 40f;
    private static readonly Color Background = new(40, 48, 70);
    private static readonly Color LabelColor = new(225, 230, 245);

    public static void Build(Scene scene)
    {
        ContentSetup.Install();
        GameLayers.Install();
        // The level's catalogues without its display: nine ducks would share one booster timer.
        new SceneObject("GameController").AddComponent<GameController>();
        Templates.Get("EffectController").Instantiate();
        Templates.Get("WeaponCatalogue").Instantiate();
        var catalogue = Templates.Get("BoosterCatalogue").Instantiate().GetComponent<BoostersController>()!;
        var kinds = catalogue.boosterDatum;
        var left = -(Columns - 1) * CellWidth * 0.5f;
        var rows = (kinds.Count + Columns - 1) / Columns;
        for (var row = 0; row < rows; row++) DebugSceneParts.Ground(TopGroundY - row * RowHeight, GroundWidth);
        for (var i = 0; i < kinds.Count; i++)
            AddCell(kinds[i], new Vector2(left + i % Columns * CellWidth, TopGroundY - i / Columns * RowHeight));
        DebugSceneParts.Camera(Vector2.Zero, CameraSize, Background);
    }

    private static void AddCell(BoosterData data, Vector2 at)
    {
        var duck = Templates.Get("Duck").Instantiate(new Vector3(at, 0f), Quaternion.Identity).GetComponent<Duck>()!;
        duck.playerIsImmortal = true;
        var cell = duck.SceneObject.AddComponent<BoosterGalleryCell>();
        cell.duck = duck;
        cell.boosterType = data.type;

        var icon = new SceneObject("Icon " + data.type);
        icon.Transform.Position = new Vector3(at.X, at.Y + IconHeight, 0f);
        var sprite = icon.AddComponent<SpriteRenderer>();
        sprite.sprite = data.sprite;
        sprite.sortingLayer = SortingLayers.Foreground;

        DebugSceneParts.Label(data.type.ToString(), new Vector3(at.X, at.Y - LabelDrop, 0f), LabelSize, LabelColor);
    }
}
