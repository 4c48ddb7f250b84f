using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Rendering;

namespace Duckstorm.Game.Environment;

/// <summary>
/// A background sprite that lays copies of itself beside it when the camera comes within
/// <see cref="offsetX"/> of its visible edge, each side once; a copy carries on the row by itself. The copies
/// are made at load (<see cref="reserve"/> of them, shared by the whole row) and only placed during play.
/// </summary>
public sealed class Tiling : Component
{
    public int offsetX = 2;
    public bool hasARightBuddy;
    public bool hasALeftBuddy;
    /// <summary>Copies are mirrored.</summary>
    public bool reverseScale;
    /// <summary>Copies made at load for the whole row; when they run out, copies are cloned as needed.</summary>
    public int reserve;
    public float spriteWidth;
    public Camera? cam;
    public Transform? myTransform;

    private Stack<Tiling>? spares;

    protected override void OnCreate()
    {
        cam = Camera.Main;
        myTransform = Transform;
    }

    protected override void OnStart()
    {
        cam ??= Camera.Main;
        var renderer = SceneObject.GetComponent<SpriteRenderer>();
        if (renderer?.sprite != null) spriteWidth = renderer.sprite.WorldSize.X * MathF.Abs(Transform.LocalScale.X);
        if (spares == null && reserve > 0) FillSpares();
    }

    // A new copy extends the row at once when the camera is already past it too (a checkpoint restore far
    // from the start), so the row reaches the camera in the same frame instead of one copy a frame.
    protected override void OnUpdate()
    {
        for (var tile = this; tile != null;) tile = tile.Extend();
    }

    /// <summary>Lays a copy on the side the camera comes near and returns it, or null when none is needed.</summary>
    private Tiling? Extend()
    {
        if (cam == null || myTransform == null || (hasALeftBuddy && hasARightBuddy)) return null;
        var e = cam.HalfExtents.X;
        var x = myTransform.Position.X;
        var right = x + spriteWidth / 2f - e;
        var left = x - spriteWidth / 2f + e;
        var camX = cam.Transform.Position.X;
        if (camX >= right - offsetX && !hasARightBuddy)
        {
            var buddy = MakeNewBuddy(1);
            hasARightBuddy = true;
            return buddy;
        }
        if (camX <= left + offsetX && !hasALeftBuddy)
        {
            var buddy = MakeNewBuddy(-1);
            hasALeftBuddy = true;
            return buddy;
        }
        return null;
    }

    private Tiling MakeNewBuddy(int side)
    {
        var (leftFlag, rightFlag) = (hasALeftBuddy, hasARightBuddy);
        var buddy = spares is { Count: > 0 } ? spares.Pop() : Clone();
        var p = myTransform!.Position;
        buddy.Transform.Position = new Vector3(p.X + spriteWidth * side, p.Y, p.Z);
        buddy.Transform.Rotation = myTransform.Rotation;
        var scale = myTransform.LocalScale;
        buddy.Transform.LocalScale = reverseScale ? new Vector3(-scale.X, scale.Y, scale.Z) : scale;
        buddy.spriteWidth = spriteWidth;
        buddy.spares = spares;
        buddy.hasALeftBuddy = leftFlag || side > 0;
        buddy.hasARightBuddy = rightFlag || side < 0;
        buddy.SceneObject.SetActive(true);
        return buddy;
    }

    private Tiling Clone()
    {
        var copy = Template.Instantiate(SceneObject, null, null, Transform.Parent).GetComponent<Tiling>()!;
        copy.reserve = 0;
        return copy;
    }

    private void FillSpares()
    {
        spares = new Stack<Tiling>(reserve);
        for (var i = 0; i < reserve; i++)
        {
            var copy = Clone();
            copy.SceneObject.SetActive(false);
            copy.spares = spares;
            spares.Push(copy);
        }
    }
}
