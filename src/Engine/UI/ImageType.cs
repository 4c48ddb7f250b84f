namespace Duckstorm.Engine.UI;

public enum ImageType
{
    Simple,
    /// <summary>Only <see cref="Image.fillAmount"/> of the image shows, cut by <see cref="Image.fillMethod"/>.</summary>
    Filled,
    /// <summary>
    /// Nine-sliced: the sprite's corners (<see cref="Image.sliceBorder"/> source pixels each) keep their shape at a
    /// drawn size of <see cref="Image.sliceCornerShare"/> of the rect's shorter side; edges and middle stretch.
    /// </summary>
    Sliced,
}
