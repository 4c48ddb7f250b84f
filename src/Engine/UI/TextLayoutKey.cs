using Duckstorm.Engine.Rendering;

namespace Duckstorm.Engine.UI;

/// <summary>
/// Everything a text's line breaking depends on; the lines are kept while it stays equal. Written characters are
/// told apart by their count of writes.
/// </summary>
internal readonly record struct TextLayoutKey(
    string Text, int Writes, Font Font, float Size, float Width, float Height, bool Wrap, bool BestFit, float MinSize,
    float MaxSize, float LineSpacing, float CharacterSpacing);
