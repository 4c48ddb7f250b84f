using Duckstorm.Engine.Content;
using Duckstorm.Engine.Diagnostics;
using Duckstorm.Game.Core;

namespace Duckstorm.Game.Player;

/// <summary>
/// Knows every skin record of content/skins/, shared by the menu and the levels. Records load once, at the
/// manager's creation or on the first question; a broken record is logged with its file and place and left
/// out, so the other skins still work.
/// </summary>
public sealed class SkinController : GenericSingletonClass<SkinController>
{
    public const string Folder = "skins";

    private static List<SkinData>? skinDatum;

    protected override void OnCreate()
    {
        base.OnCreate();
        GetSkinsList();
    }

    public static List<SkinData> GetSkinsList() => skinDatum ??= LoadAll();

    /// <summary>The record of a skin; an empty id means the default skin. Null, with an error logged, when there is none.</summary>
    public static SkinData? GetSkinData(string? skinId)
    {
        var id = string.IsNullOrEmpty(skinId) ? SkinData.DefaultSkinId : skinId;
        var list = GetSkinsList();
        for (var i = 0; i < list.Count; i++)
            if (list[i].skinId == id) return list[i];
        Log.Error("Skin [" + id + "] not found!");
        return null;
    }

    public static string GetSkinLocaleName(string skinId) => GetSkinData(skinId)?.skinLocaleName ?? "";

    /// <summary>Forgets the loaded records so the next question reads the folder again (tests, content reload).</summary>
    public static void Reload() => skinDatum = null;

    private static List<SkinData> LoadAll()
    {
        var list = new List<SkinData>();
        var dir = Path.Combine(Resources.ContentRoot, Folder);
        if (!Directory.Exists(dir))
        {
            Log.Error($"{Resources.ContentFolderName}/{Folder}: the skins folder does not exist");
            return list;
        }
        var files = Directory.GetFiles(dir, "*.json");
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var path in files)
        {
            var relative = Folder + "/" + Path.GetFileName(path);
            try { list.Add(Read(relative, File.ReadAllText(path))); }
            catch (ContentException e) { Log.Error(e.Message); }
            catch (IOException e) { Log.Error($"{relative}: cannot be read: {e.Message}"); }
        }
        return list;
    }

    /// <summary>Reads one record; every problem names the file and the place.</summary>
    public static SkinData Read(string file, string json)
    {
        using var doc = ContentJson.Parse(file, json);
        var skin = new SkinData();
        new FieldValueReader(file, (_, _) => null).Fill(skin, doc.RootElement, "$");
        if (string.IsNullOrEmpty(skin.skinId)) throw new ContentException(file, "$.skinId", "a skin record needs its skinId");
        return skin;
    }
}
