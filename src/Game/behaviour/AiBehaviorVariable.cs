using System.Globalization;

namespace Duckstorm.Game.Behaviour;

/// <summary>
/// A named user variable of a machine. Values are kept as text, the way designers type them; reading a
/// number that does not parse gives 0, and only "true" or "True" read as true.
/// </summary>
[Serializable]
public class AiBehaviorVariable
{
    public string name;
    public VarType varType;
    public string value;

    public AiBehaviorVariable() : this("MyVar", VarType.Boolean, "True")
    {
    }

    public AiBehaviorVariable(string name, VarType varType, string value)
    {
        this.name = name;
        this.varType = varType;
        this.value = value;
    }

    public bool IsFloat() => varType == VarType.Float;
    public bool IsInteger() => varType == VarType.Integer;
    public bool IsBoolean() => varType == VarType.Boolean;

    public float GetFloatValue() =>
        float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) ? f : 0f;

    public int GetIntValue() =>
        int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i) ? i : 0;

    public bool GetBoolValue() => value is "true" or "True";
}
