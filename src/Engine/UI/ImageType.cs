namespace Duckstorm.Engine.UI;

public enum ImageType
{
    Simple,
    /// <summary>Only <see cref="Image.fillAmount"/> of the image shows, cut by <see cref="Image.fillMethod"/>.</summary>
    Filled,
}
