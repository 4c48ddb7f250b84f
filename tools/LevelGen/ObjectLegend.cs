namespace Duckstorm.Tools.LevelGen;

/// <summary>What a letter of the sketch places: a template and its field overrides ("name=value").</summary>
public sealed record ObjectLegend(string Template, List<string> Overrides);
