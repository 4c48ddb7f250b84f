/*
 * Assembles the showcase scene from small helpers, most of which go through AddSprite to make a
 * positioned, sorted picture. Build makes the enemy and the duck before the aim line, and the duck
 * before the camera, because those steps take their transforms. After building, the motion comes
 * from components on the objects: the walker moves the duck, and the aim line and the camera
 * follow it. The screen widgets are built last, by SandboxUi.
 */
using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Rendering;
using Duckstorm.Engine.Scenes;

namespace Duckstorm.Game.Debug;

/// <summary>
/// A scene that shows every drawing feature at once, for screenshots and the smoke run: a parallax
/// background, a ground of tiles, enemies, the walking duck the camera follows inside a border, a
/// mirrored and a flashing sprite, a masked booster icon, an aim line, particles and world text in
/// Latin and Cyrillic, and a panel with every UI widget.
/// </summary>
public static class SandboxScene
{
    public const string Name = "Sandbox";

    private const float GroundY = -3f;
    private const float HalfLength = 18f;
    /// <summary>
    /// Corners run round the rectangle from the bottom left: 36 units wide and 14 high.
    /// </summary>
    private static readonly Vector2[] Border = { new(-HalfLength, -5f), new(HalfLength, -5f), new(HalfLength, 9f), new(-HalfLength, 9f) };

    public static void Build(Scene scene)
    {
        AddBackground();
        AddGround();
        var enemy = AddSprite("Walker", "enemies1/walker_idle_0", SortingLayers.Enemy, 0, new Vector2(5f, GroundY));
        // The flasher looks up the SpriteRenderer on its own object when it starts, so it must sit
        // on the sprite's object.
        enemy.SceneObject.AddComponent<SandboxFlasher>();
        var mirrored = AddSprite("Runner", "enemies1/runner_idle_0", SortingLayers.Enemy, 1, new Vector2(-6f, GroundY));
        mirrored.flipX = true;
        var duck = AddDuck();
        AddBooster(new Vector2(-2.5f, GroundY + 1.5f));
        AddForeground();
        AddAimLine(duck, enemy.Transform);
        AddSparks(new Vector2(2f, GroundY + 0.3f));
        AddText("Утка-шторм — Duckstorm", new Vector2(-2.5f, 3.2f), 0.8f, true, new Color(255, 236, 160));
        // Mixes Latin, Cyrillic and angle quotes in one string, so a single text needs glyphs of
        // both scripts.
        AddText("Latin, кириллица: «съешь же ещё этих мягких булок»", new Vector2(-2.5f, 2.2f), 0.4f, false, Color.White);
        AddCamera(duck);
        SandboxUi.Build();
    }

    // A still background: the older parallax pictures only work out their factors at the start.
    private static void AddBackground()
    {
        new SceneObject("Parallax").AddComponent<Environment.ParallaxController>();
        (string Name, string Sprite, float Scale, float Depth, Vector2 At)[] layers =
        {
            ("Sky", "parallax1_sky", 1f, 1f, new Vector2(0f, 2f)), ("Far", "parallax1_far", 1.5f, 0.92f, new Vector2(0f, 2f)),
            ("Mid", "parallax1_mid", 1.3f, 0.75f, new Vector2(0f, 0f)), ("Near", "parallax1_near", 1.3f, 0.5f, new Vector2(0f, -3f)),
        };
        // The index doubles as the sorting order, so the array must run from the farthest layer to
        // the nearest: Sky gets 0 and Near gets 3.
        for (var i = 0; i < layers.Length; i++)
        {
            var (name, sprite, scale, depth, at) = layers[i];
            // Folder and picture share one name, so the sky's key is parallax1_sky/parallax1_sky.
            var r = AddSprite(name, sprite + "/" + sprite, SortingLayers.Background, i, at);
            // AddSprite leaves z at 0; the layer's depth replaces it, from 1 for the sky down to
            // 0.5 for the nearest. Position and scale are set before ParallaxBack is added.
            r.Transform.Position = new Vector3(at, depth);
            r.Transform.LocalScale = new Vector3(scale, scale, 1f);
            r.SceneObject.AddComponent<Environment.ParallaxBack>();
        }
    }

    private static void AddGround()
    {
        // Makes 36 columns centred from -17.5 to 17.5. The top row's centre lies half a unit under
        // GroundY, so a one-unit tile has its upper edge on the line where the duck and the
        // enemies are placed.
        for (var x = -HalfLength; x < HalfLength; x += 1f)
        {
            AddSprite("Ground", "tiles1/ground_top", SortingLayers.Default, 0, new Vector2(x + 0.5f, GroundY - 0.5f));
            AddSprite("Fill", "tiles1/ground_fill", SortingLayers.Default, 0, new Vector2(x + 0.5f, GroundY - 1.5f));
        }
    }

    private static Transform AddDuck()
    {
        var duck = AddSprite("Duck", "duck/body", SortingLayers.Duck, 0, new Vector2(0f, GroundY));
        var walker = duck.SceneObject.AddComponent<SandboxWalker>();
        walker.speed = 1.5f;
        // The duck starts at 0 and turns at these two limits; the 4 units between them take about
        // 2.7 seconds at this speed.
        walker.minX = -1.5f;
        walker.maxX = 2.5f;
        return duck.Transform;
    }

    private static void AddBooster(Vector2 at)
    {
        // The dim icon shows everywhere; the bright copy only inside the growing mask, as a cooldown fills.
        AddSprite("BoosterDim", "pickups/booster_rage", SortingLayers.Foreground, 0, at).color = new Color(90, 90, 90);
        // Order 1 puts the bright copy over the dim one, which has order 0 at the same spot.
        var bright = AddSprite("Booster", "pickups/booster_rage", SortingLayers.Foreground, 1, at);
        bright.maskInteraction = SpriteMaskInteraction.VisibleInsideMask;
        // The icon's pivot is its centre: the wipe scales a root at the bottom edge, the mask sits above it.
        var height = bright.sprite!.WorldSize.Y;
        var root = new SceneObject("BoosterWipe");
        // With a height of 1 and the icon at y -1.5, the root stands at -2. At the smallest wipe
        // scale, 0.1, the mask covers -2 to -1.9; at full scale it covers -2 to -1, the whole
        // icon.
        root.Transform.Position = new Vector3(at.X, at.Y - height * 0.5f, 0f);
        root.AddComponent<SandboxMaskWipe>();
        var maskObject = new SceneObject("BoosterMask");
        maskObject.Transform.SetParent(root.Transform, false);
        // This offset is scaled together with the root, which is what keeps the mask's bottom edge
        // still while its top rises.
        maskObject.Transform.LocalPosition = new Vector3(0f, height * 0.5f, 0f);
        var mask = maskObject.AddComponent<SpriteMask>();
        // Using the icon's own picture makes the full-size mask match the icon's outline.
        mask.sprite = bright.sprite;
        bright.mask = mask;
    }

    private static void AddForeground()
    {
        AddSprite("Grass", "tiles1/deco_grass", SortingLayers.Foreground, 0, new Vector2(3.5f, GroundY + 0.5f));
        AddSprite("Rock", "tiles1/deco_rock", SortingLayers.Foreground, 0, new Vector2(-4f, GroundY + 0.5f));
    }

    private static void AddAimLine(Transform duck, Transform target)
    {
        var o = new SceneObject("AimLine");
        var line = o.AddComponent<LineRenderer>();
        line.startColor = new Color(255, 80, 60);
        // The fourth number is the alpha: the line grows fainter towards the target as well as
        // thinner.
        line.endColor = new Color(255, 220, 60, 60);
        line.startWidth = 0.12f;
        line.endWidth = 0.03f;
        line.sortingLayer = SortingLayers.Foreground;
        line.sortingOrder = 5;
        // Fetches the LineRenderer from this same object and rewrites both end points in the late
        // update, after the duck has walked in the normal update, so the line does not trail a
        // frame behind.
        var aim = o.AddComponent<SandboxAimLine>();
        aim.from = duck;
        aim.to = target;
    }

    private static void AddSparks(Vector2 at)
    {
        var o = new SceneObject("Sparks");
        o.Transform.Position = new Vector3(at, 0f);
        var sparks = o.AddComponent<ParticleEmitter>();
        sparks.sprite = Sprites.Get("effects/hit_spark_0");
        sparks.loop = true;
        sparks.ratePerSecond = 40f;
        sparks.burstCount = 10;
        sparks.spreadAngle = 60f;
        sparks.speedMin = 3f;
        sparks.speedMax = 6f;
        sparks.startColor = new Color(255, 230, 120);
        // Alpha 0 at the end lets each spark fade out instead of vanishing at full strength.
        sparks.endColor = new Color(255, 80, 20, 0);
        sparks.startSize = 0.35f;
        sparks.spinMax = 360f;
        sparks.sortingLayer = SortingLayers.Foreground;
    }

    private static void AddText(string text, Vector2 at, float size, bool bold, Color color)
    {
        var o = new SceneObject("Text");
        o.Transform.Position = new Vector3(at, 0f);
        var t = o.AddComponent<TextRenderer>();
        t.text = text;
        t.fontSize = size;
        t.bold = bold;
        t.color = color;
        t.sortingLayer = SortingLayers.Foreground;
    }

    private static void AddCamera(Transform duck)
    {
        var o = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        // At height 0 with a half-height of 5, the view's lower edge is at -5, level with the
        // bottom of Border. The z of -10 keeps the camera clear of the sprites, which lie between
        // 0 and 1.
        o.Transform.Position = new Vector3(0f, 0f, -10f);
        var camera = o.AddComponent<Camera>();
        camera.orthographicSize = 5f;
        camera.backgroundColor = new Color(120, 180, 220);
        var follow = o.AddComponent<FollowCamera>();
        follow.target = duck;
        follow.SetBorder(Border);
    }

    /// <summary>
    /// Places the sprite at z 0 and returns its renderer, so callers can tint, flip, mask or move
    /// it and add components to its object. Within one layer, a higher order draws on top.
    /// </summary>
    private static SpriteRenderer AddSprite(string name, string sprite, string layer, int order, Vector2 at)
    {
        var o = new SceneObject(name);
        o.Transform.Position = new Vector3(at, 0f);
        var r = o.AddComponent<SpriteRenderer>();
        r.sprite = Sprites.Get(sprite);
        r.sortingLayer = layer;
        r.sortingOrder = order;
        return r;
    }
}
