namespace Duckstorm.Engine.Persistence;

/// <summary>
/// A settings file that was damaged when the store loaded: whether the backup took its place (otherwise
/// the store started empty) and where the damaged file was kept.
/// </summary>
public sealed record SettingsLoadTrouble(bool RestoredFromBackup, string DamagedCopy)
{
    public static readonly SettingsLoadTrouble None = new(false, "");

    public bool Damaged => DamagedCopy.Length > 0;
}
