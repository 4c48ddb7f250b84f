using Duckstorm.Engine.Core;
using Duckstorm.Engine.Rendering;
using Duckstorm.Engine.UI;

namespace Duckstorm.Game.UI;

/// <summary>Lights a control (or a part of one) up while it is used and darkens it again by swapping its image's sprite.</summary>
public class ButtonSpriteSetter : Component
{
    public Sprite? activeSprite;
    public Sprite? inactiveSprite;
    [NonSerialized] public Image? image;

    public bool IsActive { get; private set; }

    protected override void OnCreate() => image ??= GetComponent<Image>();

    public void Activate() => Show(true);

    public void Deactivate() => Show(false);

    private void Show(bool active)
    {
        IsActive = active;
        image ??= GetComponent<Image>();
        if (image == null) return;
        // A part without a sprite for a state is simply not drawn in it.
        var sprite = active ? activeSprite : inactiveSprite;
        image.sprite = sprite;
        image.Enabled = sprite != null;
    }
}
