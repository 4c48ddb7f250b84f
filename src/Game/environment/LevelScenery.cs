using System.Numerics;
using Duckstorm.Engine.Content;
using Duckstorm.Engine.Content.Tiled;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Diagnostics;
using Duckstorm.Engine.Rendering;

namespace Duckstorm.Game.Environment;

/// <summary>
/// Puts a level's look into its scene: the background set with its layer pictures and light, the ground's
/// light, the darkness in its deadly pits, and the weather riding along with the camera. Everything is made here, at load.
/// </summary>
public static class LevelScenery
{
    public const string SkyGroup = "Sky";

    public static BackgroundParallaxController? Build(LevelLook look, int biome, Camera camera, SceneObject? level)
    {
        var background = Background(look, biome, camera);
        if (level != null)
        {
            TintTerrain(level, look.terrainTint);
            PitShades.Shade(level);
        }
        if (look.weather.Length > 0 && camera.Transform.Parent is { } rig)
            Templates.Get(look.weather).Instantiate(rig);
        if (look.strip.Length > 0) Strip(look.strip, camera);
        return background;
    }

    // Along the bottom of the camera border, from where the camera starts, with copies enough for the whole border.
    private static void Strip(string template, Camera camera)
    {
        var border = camera.Transform.Parent?.SceneObject.GetComponent<FollowCamera>()?.Border?.Bounds;
        var strip = Templates.Get(template).Instantiate().GetComponent<Tiling>()!;
        var start = camera.Transform.Position;
        strip.Transform.Position = new Vector3(start.X, border?.Y ?? start.Y - camera.orthographicSize, 0f);
        var width = strip.SceneObject.GetComponent<SpriteRenderer>()?.sprite?.WorldSize.X ?? 0f;
        if (border is { } b && width > 0f) strip.reserve = (int)MathF.Ceiling(b.Width / width) + 2;
    }

    private static BackgroundParallaxController? Background(LevelLook look, int biome, Camera camera)
    {
        var template = Templates.TryGet(look.ParallaxTemplate(biome));
        if (template == null)
        {
            Log.Warning($"No background set {look.ParallaxTemplate(biome)}: the level has none");
            return null;
        }
        var cam = camera.Transform.Position;
        var obj = template.Instantiate(new Vector3(cam.X, 0f, 0f), Quaternion.Identity);
        var root = obj.Transform;
        for (var g = 0; g < root.ChildCount; g++)
        {
            var group = root.GetChild(g);
            look.layers.TryGetValue(group.Name, out var picture);
            var tint = group.Name == SkyGroup ? look.skyTint : look.tint;
            for (var k = 0; k < group.ChildCount; k++) Light(group.GetChild(k), picture, tint, look.tint);
        }
        var controller = obj.GetComponent<BackgroundParallaxController>();
        if (controller != null && root.Find(SkyGroup) is { } sky)
            for (var k = 0; k < sky.ChildCount; k++) controller.KeepFillingView(sky.GetChild(k));
        return controller;
    }

    // A tile takes the look's picture and light; what hangs in front of it (the clouds on the sky) the layers' light.
    private static void Light(Transform tile, string? picture, Color tint, Color layersTint)
    {
        if (tile.SceneObject.GetComponent<SpriteRenderer>() is { } renderer)
        {
            if (picture != null) renderer.sprite = Sprites.Get(picture);
            renderer.color = Multiply(renderer.color, tint);
        }
        for (var i = 0; i < tile.ChildCount; i++)
            if (tile.GetChild(i).SceneObject.GetComponent<SpriteRenderer>() is { } front)
                front.color = Multiply(front.color, layersTint);
    }

    private static void TintTerrain(SceneObject level, Color tint)
    {
        if (tint == Color.White) return;
        var maps = new List<TilemapRenderer>();
        level.GetComponentsInChildren(maps, includeInactive: true);
        foreach (var map in maps) map.color = Multiply(map.color, tint);
    }

    public static Color Multiply(Color a, Color b) =>
        new((byte)(a.R * b.R / 255), (byte)(a.G * b.G / 255), (byte)(a.B * b.B / 255), (byte)(a.A * b.A / 255));
}
