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

    // Until first used a part shows its resting look: a part with no resting sprite would otherwise draw as a
    // plain white box when its pad first appears.
    protected override void OnCreate()
    {
        image ??= GetComponent<Image>();
        if (!IsActive) Show(false);
    }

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
