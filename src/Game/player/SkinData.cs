using Duckstorm.Engine.Rendering;

namespace Duckstorm.Game.Player;

/// <summary>One skin of the shop, read from its record under content/skins/.</summary>
[Serializable]
public sealed class SkinData
{
    public const string DefaultSkinId = "Skin_Default";

    /// <summary>Price in skin currency.</summary>
    public int skinPrice;
    public string skinId = "";
    public string skinLocaleName = "";
    /// <summary>The name's id in the text table (0: show <see cref="skinLocaleName"/> as it stands).</summary>
    public int skinNameId;
    public Sprite? skinHat;
    /// <summary>None for a skin drawn as one picture.</summary>
    public Sprite? skinBody;
}
