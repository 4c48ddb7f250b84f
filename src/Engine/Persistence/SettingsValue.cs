namespace Duckstorm.Engine.Persistence;

/// <summary>One stored value. A struct, so reading a key allocates nothing.</summary>
internal readonly struct SettingsValue
{
    public SettingsValueKind Kind { get; }
    public int Int { get; }
    public float Float { get; }
    public string String { get; }

    private SettingsValue(SettingsValueKind kind, int i, float f, string s)
    {
        Kind = kind;
        Int = i;
        Float = f;
        String = s;
    }

    public static SettingsValue Of(int value) => new(SettingsValueKind.Int, value, 0f, "");
    public static SettingsValue Of(float value) => new(SettingsValueKind.Float, 0, value, "");
    public static SettingsValue Of(string value) => new(SettingsValueKind.String, 0, 0f, value);
}
