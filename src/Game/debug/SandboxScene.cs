using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Rendering;
using Duckstorm.Engine.Scenes;

namespace Duckstorm.Game.Debug;

/// <summary>A scene that shows every drawing feature at once, for screenshots and the smoke run.</summary>
public static class SandboxScene
{
    public const string Name = "Sandbox";

    public static void Build(Scene scene)
    {
        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.AddComponent<Camera>().orthographicSize = 5f;
        var duck = new SceneObject("Duck");
        var renderer = duck.AddComponent<SpriteRenderer>();
        renderer.sprite = Sprites.Get("duck/body");
        renderer.sortingLayer = SortingLayers.Duck;
        duck.Transform.Position = new Vector3(0, -1, 0);
    }
}
