using SkiaSharp;

namespace Duckstorm.Tools.ArtGen;

/// <summary>A shop skin: the body it paints and the hat drawn over the head.</summary>
public sealed record DuckSkin(string Id, DuckLook Look, Action<SKCanvas, DuckGeometry> Hat);
