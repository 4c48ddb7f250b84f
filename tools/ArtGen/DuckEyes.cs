/*
 * Eye states that DuckPainter.HeadShape switches on when it paints the head.
 */
namespace Duckstorm.Tools.ArtGen;

public enum DuckEyes { Open, Wide, Closed, Squint, Dead }
