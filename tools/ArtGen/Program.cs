using Duckstorm.Tools.ArtGen;

// Regenerates every atlas of the game's art: dotnet run --project tools/ArtGen -- content/art [--sheet file.png]
// or tiles screenshots into one sheet: dotnet run --project tools/ArtGen -- --screens OUT.png CAPTION=IN.png ...
if (args.Length > 1 && args[0] == "--screens")
{
    ScreenSheet.Write(args[1], args.Skip(2).Select(a => a.Split('=', 2)).Select(p => (p[0], p[^1])).ToList());
    return;
}
string outDir = args.Length > 0 ? args[0] : "content/art";
string? sheet = null;
for (int i = 1; i + 1 < args.Length; i++)
    if (args[i] == "--sheet")
        sheet = args[i + 1];
Directory.CreateDirectory(outDir);

var atlases = new List<Atlas>
{
    DuckPainter.Build(),
    EnemyPainter.Build("enemies1", EnemyPainter.Biome1),
    WeaponPainter.Build(),
    ProjectilePainter.Build(),
    EffectPainter.Build(),
    PickupPainter.Build(),
    BoosterPainter.Build(),
    ProgressPainter.Build(),
    UiPainter.Build(),
    TouchPainter.Build(),
    AimPainter.Build(),
    ArenaPainter.Build(),
    HazardPainter.Build(),
    TrapPainter.Build(),
    PlatformPainter.Build(),
    WeatherPainter.Build(),
    WeatherPainter.BuildMist(),
    Boss1Painter.Build(),
    ArsenalPainter.Build(),
    VehiclePainter.Build(),
};
// Every biome gets its tiles and background from the shared painters; only the palette differs.
var tileSets = new List<IReadOnlyList<TileDef>>();
foreach (var biome in Palette.Biomes)
{
    atlases.AddRange(ParallaxPainter.Build(biome));
    tileSets.Add(TilePainter.Build(biome));
}
atlases.AddRange(ComicPainter.Build());
foreach (var atlas in atlases)
    AtlasWriter.Write(atlas, outDir);
for (int i = 0; i < tileSets.Count; i++)
    TileSheetWriter.Write("tiles" + Palette.Biomes[i].Number, tileSets[i], outDir);
if (sheet != null)
{
    ContactSheet.Write(atlases.Where(a => !a.WholeImage).ToList(), sheet);
    ScenePreview.Write(atlases, tileSets[0], Path.ChangeExtension(sheet, null) + "_scene.png");
}
