using Duckstorm.Engine.Persistence;

namespace Duckstorm.Engine.Input;

/// <summary>
/// The binding table: for each action, the physical inputs that hold it. Stored in the settings store under
/// <see cref="SettingsKey"/> as one line, <c>left=Key.A Key.Left;jump=Key.W Key.Space;...</c>. An action
/// missing from the stored text keeps its default; an action written with nothing after '=' is unbound.
/// </summary>
public sealed class InputBindings
{
    public const string SettingsKey = "InputBindings";

    private readonly List<InputBinding>[] table = new List<InputBinding>[InputAction.Count];

    public InputBindings()
    {
        for (var i = 0; i < table.Length; i++) table[i] = new List<InputBinding>(4);
    }

    public IReadOnlyList<InputBinding> For(int action) => table[action];

    public void Add(int action, InputBinding binding)
    {
        if (!table[action].Contains(binding)) table[action].Add(binding);
    }

    public void Remove(int action, InputBinding binding) => table[action].Remove(binding);

    public void Clear(int action) => table[action].Clear();

    public static InputBindings CreateDefault()
    {
        var b = new InputBindings();
        b.SetDefaults();
        return b;
    }

    /// <summary>Move on A/D (and W/S), the arrows, the left stick and the d-pad; the rest as the controls sheet says.</summary>
    public void SetDefaults()
    {
        for (var i = 0; i < table.Length; i++) table[i].Clear();
        AddAll(InputAction.Left, InputBinding.Of(Key.A), InputBinding.Of(Key.Left),
            InputBinding.Minus(GamepadAxis.LeftX), InputBinding.Of(GamepadButton.LeftFaceLeft));
        AddAll(InputAction.Right, InputBinding.Of(Key.D), InputBinding.Of(Key.Right),
            InputBinding.Plus(GamepadAxis.LeftX), InputBinding.Of(GamepadButton.LeftFaceRight));
        AddAll(InputAction.Up, InputBinding.Of(Key.W), InputBinding.Of(Key.Up),
            InputBinding.Minus(GamepadAxis.LeftY), InputBinding.Of(GamepadButton.LeftFaceUp));
        AddAll(InputAction.Down, InputBinding.Of(Key.S), InputBinding.Of(Key.Down),
            InputBinding.Plus(GamepadAxis.LeftY), InputBinding.Of(GamepadButton.LeftFaceDown));
        AddAll(InputAction.Jump, InputBinding.Of(Key.W), InputBinding.Of(Key.Space), InputBinding.Of(Key.Up),
            InputBinding.Of(GamepadButton.RightFaceDown));
        AddAll(InputAction.Fire, InputBinding.Of(MouseButton.Left), InputBinding.Plus(GamepadAxis.RightTrigger));
        AddAll(InputAction.Alt, InputBinding.Of(MouseButton.Right), InputBinding.Plus(GamepadAxis.LeftTrigger));
        AddAll(InputAction.Booster, InputBinding.Of(Key.E), InputBinding.Of(GamepadButton.RightFaceLeft));
        AddAll(InputAction.Pause, InputBinding.Of(Key.Escape), InputBinding.Of(GamepadButton.MiddleRight));
        AddAll(InputAction.Confirm, InputBinding.Of(Key.Enter), InputBinding.Of(Key.KpEnter), InputBinding.Of(Key.Space),
            InputBinding.Of(GamepadButton.RightFaceDown));
        AddAll(InputAction.Back, InputBinding.Of(Key.Escape), InputBinding.Of(Key.Backspace), InputBinding.Of(GamepadButton.RightFaceRight));
    }

    private void AddAll(int action, params InputBinding[] bindings)
    {
        foreach (var b in bindings) Add(action, b);
    }

    public string ToText()
    {
        var sb = new System.Text.StringBuilder();
        for (var a = 0; a < table.Length; a++)
        {
            if (a > 0) sb.Append(';');
            sb.Append(InputAction.NameOf(a)).Append('=');
            for (var i = 0; i < table[a].Count; i++)
            {
                if (i > 0) sb.Append(' ');
                sb.Append(table[a][i].ToString());
            }
        }
        return sb.ToString();
    }

    /// <summary>Reads stored text over the defaults; on a bad entry answers false with a message and keeps the defaults.</summary>
    public static bool TryParse(string text, out InputBindings bindings, out string error)
    {
        bindings = CreateDefault();
        error = "";
        foreach (var entry in text.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var eq = entry.IndexOf('=');
            var action = eq < 0 ? -1 : InputAction.IdOf(entry[..eq].Trim());
            if (action < 0)
            {
                error = $"unknown action in '{entry}'";
                bindings = CreateDefault();
                return false;
            }
            bindings.Clear(action);
            foreach (var item in entry[(eq + 1)..].Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                if (!InputBinding.TryParse(item, out var binding))
                {
                    error = $"bad binding '{item}' for '{InputAction.NameOf(action)}'";
                    bindings = CreateDefault();
                    return false;
                }
                bindings.Add(action, binding);
            }
        }
        return true;
    }

    /// <summary>
    /// The stored table, or the defaults when there is none. A damaged entry is reported and left in the store
    /// untouched (the player's other settings and the text itself are not lost); the defaults serve meanwhile.
    /// </summary>
    public static InputBindings Load(SettingsStore store)
    {
        if (!store.HasKey(SettingsKey)) return CreateDefault();
        var text = store.GetString(SettingsKey);
        if (TryParse(text, out var bindings, out var error)) return bindings;
        Diagnostics.Log.Error($"{store.FilePath}: key {SettingsKey}: {error}; using the default controls");
        return bindings;
    }

    /// <summary>Writes the table into the store and commits it.</summary>
    public bool Save(SettingsStore store)
    {
        store.SetString(SettingsKey, ToText());
        return store.Save();
    }
}
