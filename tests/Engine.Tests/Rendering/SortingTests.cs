/*
 * Checks which sprites a frame draws and in what order. Each test places a camera and some
 * sprites, runs a frame and reads the quads recorded in Graphics, whose sequence is the
 * back-to-front drawing order. Tints serve as name tags there, since a recorded quad is matched to
 * its sprite by colour.
 */
using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Rendering;

namespace Duckstorm.Engine.Tests.Rendering;

public class SortingTests : RenderingFixture
{
    [Fact]
    public void RenderersDrawByLayerThenOrderWhateverTheirCreationOrder()
    {
        MakeCamera(Vector2.Zero);
        // (layer, order) in a scrambled creation order; the tint's red channel names the expected place.
        var cases = new (string Layer, int Order, byte Place)[]
        {
            (SortingLayers.UI, -5, 7), (SortingLayers.Duck, 0, 5), (SortingLayers.Background, 10, 1),
            (SortingLayers.Default, -3, 2), (SortingLayers.Enemy, 2, 4), (SortingLayers.Background, -100, 0),
            (SortingLayers.Foreground, 0, 6), (SortingLayers.Default, 7, 3),
        };
        foreach (var (layer, order, place) in cases) MakeSprite("s" + place, layer, order, new Color(place, 0, 0));
        Frames(1);
        var drawn = Graphics.Quads.Select(q => (int)q.Tint.R).ToArray();
        // The layer outranks the order: UI at -5 still comes last (7), after Foreground at 0 (6).
        // Within one layer the lower order goes first, so Background at -100 precedes Background
        // at 10.
        Assert.Equal(Enumerable.Range(0, cases.Length).ToArray(), drawn);
    }

    [Fact]
    public void EqualOrdersGroupByTextureSoAnAtlasDrawsAsOneBatch()
    {
        MakeCamera(Vector2.Zero);
        WritePng(Path.Combine(ContentDir, Sprites.ArtFolder, "other.png"), 32, 32);
        WriteArt("other.json", """{ "image": "other.png", "pixelsPerUnit": 32, "sprites": { "c": { "x": 0, "y": 0, "w": 32, "h": 32 } } }""");
        for (var i = 0; i < 6; i++)
        {
            var r = MakeSprite("s" + i, SortingLayers.Default, 0, Color.White);
            // Odd sprites take the second atlas, so drawing in creation order would change texture
            // five times; grouped, the six quads change it once.
            if (i % 2 == 1) r.sprite = Sprites.Get("other/c");
        }
        Frames(1);
        var textures = Graphics.Quads.Select(q => q.Texture).ToArray();
        var switches = textures.Zip(textures.Skip(1)).Count(p => p.First != p.Second);
        Assert.Equal(6, textures.Length);
        Assert.Equal(1, switches);
    }

    [Fact]
    public void EachSpriteIsToldTheHighestRowThatTheSpritesDrawnAfterItHideFrom()
    {
        MakeCamera(Vector2.Zero);
        // Back to front: a sky, a far layer hiding from row 500, a mid layer hiding from 300, a duck.
        var tints = new[] { new Color(1, 0, 0), new Color(2, 0, 0), new Color(3, 0, 0), new Color(4, 0, 0) };
        for (var i = 0; i < tints.Length; i++) MakeSprite("s" + i, SortingLayers.Background, i, tints[i]);
        Graphics.HidingTints[tints[1]] = 500f;
        Graphics.HidingTints[tints[2]] = 300f;
        Frames(1);
        // Smaller rows are higher on screen, so the sky gets min(500, 300) = 300 and the far layer
        // 300 from the mid layer. A sprite's own row does not count: the mid layer has only the
        // duck after it, which hides nothing, hence infinity.
        Assert.Equal(new[] { 300f, 300f, float.PositiveInfinity, float.PositiveInfinity }, Graphics.HiddenBelow);
    }

    [Fact]
    public void CulledLayersAndOffScreenSpritesAreNotDrawnAndGetVisibilityCallbacks()
    {
        var camera = MakeCamera(Vector2.Zero);
        var seen = MakeSprite("seen", SortingLayers.Default, 0, Color.White);
        var far = MakeSprite("far", SortingLayers.Default, 0, Color.White, new Vector2(100, 0));
        var hidden = MakeSprite("hidden", SortingLayers.Default, 0, Color.White);
        hidden.SceneObject.Layer = 5;
        // Clears only bit 5, the object layer given to "hidden"; this layer is separate from the
        // sorting layer.
        camera.cullingMask = ~(1 << 5);
        var probe = far.SceneObject.AddComponent<VisibilityProbe>();
        Frames(1);
        Assert.Single(Graphics.Quads);
        Assert.True(seen.IsVisible);
        Assert.False(far.IsVisible);
        // Starting off screen is no change of visibility, so no "-" is written.
        Assert.Equal("", probe.events);
        far.Transform.Position = Vector3.Zero;
        Frames(1);
        far.Transform.Position = new Vector3(-100, 0, 0);
        Frames(1);
        // One "+" from the move to the centre and one "-" from the move away; the probe keeps its
        // text across frames.
        Assert.Equal("+-", probe.events);
    }
}
