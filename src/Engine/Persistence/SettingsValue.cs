namespace Duckstorm.Engine.Persistence;

/// <summary>One stored value. A struct, so reading a key allocates nothing.</summary>
internal readonly struct SettingsValue
{
    public SettingsValueKind Kind { get; }
    public int Int { get; }
    public float Float { get; }
    private readonly string text;
    private readonly TextSlot? slot;

    public string String => slot?.Text ?? text;

    /// <summary>The text's characters, without making a string of a slot's text.</summary>
    public ReadOnlySpan<char> Chars => slot != null ? slot.Chars : text.AsSpan();

    private SettingsValue(SettingsValueKind kind, int i, float f, string s, TextSlot? slot = null)
    {
        Kind = kind;
        Int = i;
        Float = f;
        text = s;
        this.slot = slot;
    }

    public static SettingsValue Of(int value) => new(SettingsValueKind.Int, value, 0f, "");
    public static SettingsValue Of(float value) => new(SettingsValueKind.Float, 0, value, "");
    public static SettingsValue Of(string value) => new(SettingsValueKind.String, 0, 0f, value);
    public static SettingsValue Of(TextSlot slot) => new(SettingsValueKind.String, 0, 0f, "", slot);
}
