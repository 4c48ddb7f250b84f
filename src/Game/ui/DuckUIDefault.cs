using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Rendering;
using Duckstorm.Engine.UI;
using Duckstorm.Game.Combat;
using Duckstorm.Game.Player;

namespace Duckstorm.Game.UI;

/// <summary>
/// The display of the duck on foot: on top of <see cref="DuckUIBase"/> it shows the booster slots (the held
/// booster, the one waiting behind it and the running booster's timer) and the shield on the hearts, and it
/// alone passes move, jump and booster commands on. The duck at the wheel gets the attack and the jump (the
/// hummer drives itself and carries no booster).
/// </summary>
public class DuckUIDefault : DuckUIBase
{
    [NonSerialized] public Duck? duck;
    /// <summary>The display's own booster slots, shown whether or not the touch controls are.</summary>
    public Image? boosterIcon;
    public Image? nextBoosterIcon;
    /// <summary>Runs the booster's time when the active control set has no booster button of its own.</summary>
    public CooldownWithProgressbar? boosterCooldown;

    protected override void OnCreate()
    {
        base.OnCreate();
        duck = Player.Player.PlayerInstance as Duck;
        ShowIcon(boosterIcon, null);
        ShowIcon(nextBoosterIcon, null);
    }

    /// <summary>The current player, on foot or at the wheel; asked every time, since a checkpoint or a restart brings a new one.</summary>
    public override Player.Player? GetPlayer()
    {
        var player = Player.Player.PlayerInstance;
        duck = player as Duck;
        return player;
    }

    private Duck? CurrentDuck => GetPlayer() as Duck;

    public void SetMoveDirection(Vector2 direction) => CurrentDuck?.Move(Mathx.NormalizeOrZero(direction));

    public void Jump(bool canTurn) => GetPlayer()?.Jump(canTurn);

    public void StopJumping()
    {
        if (GetPlayer() is { } player) player.moveController?.StopJumping();
    }

    public bool UseBooster() => CurrentDuck?.UseBooster() ?? false;

    public override void SetBoosterIcon(Sprite? icon)
    {
        ShowIcon(boosterIcon, icon);
        controlButtons?.SetBoosterIcon(icon);
    }

    public override void SetNextBoosterIcon(Sprite? icon)
    {
        ShowIcon(nextBoosterIcon, icon);
        controlButtons?.SetNextBoosterIcon(icon);
    }

    public override void StartUsingBooster(float time, Action onFinished, Action? onStep)
    {
        if (controlButtons != null && controlButtons.HasBoosterTimer) controlButtons.StartBoosterProgressbar(time, onFinished, onStep);
        else boosterCooldown?.SetTimerWithOnEnd(time, onFinished, onStep);
    }

    /// <summary>Only the hearts show the shield; the bar has no marker.</summary>
    public override void ActivateShield(bool isActive)
    {
        if (duckHealthUIController is DuckHeartsUI hearts) hearts.EnableShield(isActive);
    }

    /// <summary>With no icon the slot is hidden and forgets its sprite.</summary>
    public static void ShowIcon(Image? image, Sprite? icon)
    {
        if (image == null) return;
        image.sprite = icon;
        image.Enabled = icon != null;
    }
}
