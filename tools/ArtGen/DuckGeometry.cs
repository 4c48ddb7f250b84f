namespace Duckstorm.Tools.ArtGen;

/// <summary>Where the head and body of a painted duck frame ended up, for costumes and hats.</summary>
public readonly record struct DuckGeometry(float HeadX, float HeadY, float HeadR, float BodyX, float BodyY, float BodyRx, float BodyRy);
