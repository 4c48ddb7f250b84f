namespace Duckstorm.Engine.Persistence;

/// <summary>The three kinds of value a settings key can hold; the names are the tags in the file.</summary>
internal enum SettingsValueKind
{
    Int,
    Float,
    String,
}
