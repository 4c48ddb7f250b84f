using System.Text.Json;
using Duckstorm.Engine.Animation;
using Duckstorm.Engine.Audio;
using Duckstorm.Engine.Physics;
using Duckstorm.Engine.Rendering;

namespace Duckstorm.Engine.Content;

/// <summary>
/// Connects the content loaders to the engine's asset modules: "sprite:atlas/name", "sound:name",
/// "anim:controller" references, layer masks and layer names in template and level files. Safe to call
/// more than once.
/// </summary>
public static class ContentSetup
{
    public static void Install()
    {
        AssetReferences.Register("sprite", typeof(Sprite), name => Sprites.TryGet(name, out var s) ? s : null);
        AssetReferences.Register("sound", typeof(AudioClip), name => AudioClips.TryGet(name, out var clip) ? clip : null);
        AssetReferences.Register("anim", typeof(AnimatorController), name => AnimatorControllers.Get(name));
        AnimationSprites.Resolve = name => Sprites.TryGet(name, out var s) ? s : null;
        TemplateLoader.LayerByName = LayerMask.NameToLayer;
        FieldValueReader.RegisterType(typeof(LayerMask), ReadMask);
    }

    /// <summary>A mask is a number, a layer name, or an array of names and numbers.</summary>
    private static object ReadMask(JsonElement json, FieldValueReader reader, string place)
    {
        switch (json.ValueKind)
        {
            case JsonValueKind.Number when json.TryGetInt32(out var bits):
                return new LayerMask(bits);
            case JsonValueKind.String:
                return new LayerMask(1 << Layer(json, reader, place));
            case JsonValueKind.Array:
                var mask = 0;
                var i = 0;
                foreach (var item in json.EnumerateArray())
                {
                    var at = $"{place}[{i++}]";
                    mask |= item.ValueKind == JsonValueKind.Number && item.TryGetInt32(out var n) && n is >= 0 and < LayerTable.LayerCount
                        ? 1 << n
                        : 1 << Layer(item, reader, at);
                }
                return new LayerMask(mask);
            default:
                throw reader.Fail(place, "a layer mask is a number, a layer name or an array of them");
        }
    }

    private static int Layer(JsonElement json, FieldValueReader reader, string place)
    {
        var name = json.ValueKind == JsonValueKind.String ? json.GetString()! : json.GetRawText();
        var layer = LayerMask.NameToLayer(name);
        return layer >= 0 ? layer : throw reader.Fail(place, $"unknown layer '{name}'");
    }
}
