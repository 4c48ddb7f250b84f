/*
 * Drives the touch controls with simulated fingers, keys and mouse and checks what the duck does.
 * Input goes from TouchDevice through the pads and buttons of the chooser's current ControlButtons
 * set to the duck. A change to the device takes effect when the game next steps, so Steps or
 * Walked comes between a touch and its check. Some tests skip the fingers and call a pad or a set
 * directly to check its geometry or its commands. Most finger tests first call ShowPads to bring
 * the controls up.
 */
using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Diagnostics;
using Duckstorm.Engine.Input;
using Duckstorm.Game.Core;
using Duckstorm.Game.Debug;
using Duckstorm.Game.UI;

namespace Duckstorm.Game.Tests.UI;

/// <summary>
/// The touch controls of control mode 0 on a 1920×1080 screen: the move pad's centre is (240, 850), the
/// attack pad's (1680, 850), the jump button's (1385, 935).
/// </summary>
public class TouchControlsTests : HudFixture
{
    /// <summary>
    /// Read afresh on each use, because picking another mode puts a different set here.
    /// </summary>
    private ControlButtons Set => Chooser.CurrentSet!;

    /// <summary>How far the duck walks in the next three steps.</summary>
    private float Walked()
    {
        // This also advances the game three steps, so it doubles as the wait after a touch change.
        // The distance is absolute and says nothing about direction.
        var x = Duck.Transform.Position.X;
        Steps(3);
        return MathF.Abs(Duck.Transform.Position.X - x);
    }

    [Fact]
    public void A_finger_on_the_move_pad_cannot_drive_the_attack_pad_but_a_second_finger_can()
    {
        ShowPads();
        Touch.Down(0, 360, 850);
        Steps(3);
        Assert.True(Set.moveButton!.isActive);
        Assert.True(Walked() > 0.05f);
        // The finger now lies over the attack pad but still belongs to the move pad, which took it
        // first. Ownership goes by touch id and not by position, so the attack pad stays free for
        // finger 1.
        Touch.Move(0, 1800, 850);
        Steps(3);
        Assert.False(Set.attackButton!.OwnsTouch);
        Assert.False(Duck.isAttacking);
        Assert.Equal(0, Set.moveButton.CurrentTouchId);
        Touch.Down(1, 1800, 850);
        Steps(3);
        Assert.Equal(1, Set.attackButton.CurrentTouchId);
        Assert.True(Duck.isAttacking);
        Assert.True(Set.TouchIsUsed(0) && Set.TouchIsUsed(1) && !Set.TouchIsUsed(2));
    }

    [Fact]
    public void Lifting_the_finger_away_from_the_move_pad_still_stops_the_duck()
    {
        ShowPads();
        Touch.Down(0, 360, 850);
        Steps(3);
        Touch.Move(0, 960, 400);
        Assert.True(Walked() > 0.05f);
        // The finger is lifted over no control at all, so the pad has to notice that its touch id
        // is gone; waiting for a release over itself would leave the duck walking.
        Touch.Up(0);
        Steps(2);
        Assert.False(Set.moveButton!.isActive);
        Assert.False(Set.moveButton.OwnsTouch);
        Assert.Equal(0f, Walked());
    }

    [Fact]
    public void A_finger_back_in_the_centre_stops_the_pad_until_it_is_lifted()
    {
        ShowPads();
        Touch.Down(0, 360, 850);
        Steps(3);
        Touch.Move(0, 240, 850);
        Steps(3);
        Assert.False(Set.moveButton!.isActive);
        // The same finger is 120 pixels from the centre again, where it first drove the pad, yet a
        // stopped pad needs a new touch.
        Touch.Move(0, 360, 850);
        Assert.Equal(0f, Walked());
        Assert.False(Set.moveButton.isActive);
    }

    [Fact]
    public void The_held_mouse_drives_a_pad_as_pointer_minus_one_and_a_press_on_the_open_screen_is_mouse_play()
    {
        ShowPads();
        Touch.Mouse = new Vector2(360, 850);
        Steps(2);
        // Hovering is not a touch: the pad takes the mouse only while the left button is held, and
        // then under id -1.
        Assert.False(Set.moveButton!.OwnsTouch);
        Touch.LeftDown = true;
        Assert.True(Walked() > 0.05f);
        Assert.Equal(-1, Set.moveButton.CurrentTouchId);
        Touch.LeftDown = false;
        Steps(2);
        Assert.False(Set.moveButton.OwnsTouch);
        // The same press by a finger would bring the pads up; by the mouse it puts them away.
        Touch.Mouse = new Vector2(1300, 300);
        Touch.LeftDown = true;
        Steps(2);
        Assert.False(Chooser.PadsShown || Set.IsShown);
    }

    /// <summary>
    /// The five degrees decide whether the pad jumps without moving. (8, 100) is 4.6 degrees from
    /// up: it jumps, does not move and stops the pad. (10, 100) is 5.7 degrees off: it jumps and
    /// moves, as does (100, 100). (100, 20), at 78.7 degrees, only moves.
    /// </summary>
    [Theory]
    [InlineData(0f, 100f, true, false, true)]
    [InlineData(10f, 100f, true, true, false)]
    [InlineData(8f, 100f, true, false, true)]
    [InlineData(100f, 100f, true, true, false)]
    [InlineData(100f, 20f, false, true, false)]
    [InlineData(-100f, -50f, false, true, false)]
    public void Mode2_jumps_only_within_five_degrees_of_straight_up(float x, float y, bool jumps, bool moves, bool stops)
    {
        var pad = Chooser.controlModes[2].moveButton!;
        Chooser.SetControlMode(2);
        Steps(1);
        var jumped = false;
        Duck.OnJump += () => jumped = true;
        // No finger is down, so the flag is set by hand; otherwise the check that the pad switched
        // itself off would prove nothing.
        pad.isActive = true;
        pad.SendCommandToDuck(new Vector2(x, y));
        Assert.Equal(jumps, jumped);
        Assert.Equal(moves, Duck.moveController!.MoveSpeed != 0f);
        Assert.Equal(stops, !pad.isActive);
        Assert.Equal(5f, MoveTouchpadMode2.AngleFromUp(new Vector2(MathF.Sin(5f * MathF.PI / 180f), MathF.Cos(5f * MathF.PI / 180f))), 3);
    }

    [Fact]
    public void Near_the_centre_the_attack_pad_shoots_straight_ahead_and_beyond_its_radius_in_eight_directions()
    {
        ShowPads();
        var pad = Set.attackButton!;
        // The pad is 340 wide: the straight-shot circle is 0.2 of that, in hundredths of the half width.
        pad.SendCommandToDuck(new Vector2(50f, 30f));
        Assert.Equal(68f, pad.straightShootRad);
        Assert.Equal(Vector2.Zero, pad.movingCircle!.anchoredPosition);
        Assert.True(Duck.isAttacking);
        Assert.Equal(new Vector2(Duck.moveController!.GetDirectionX(), 0f), Duck.shootDirection);
        // The length of (-60, 50) is 78.1, beyond the radius of 68, while (50, 30) at 58.3 was
        // inside it. Its angle of 140 degrees snaps to the nearest eighth, 135.
        pad.SendCommandToDuck(new Vector2(-60f, 50f));
        var diagonal = Vector2.Normalize(new Vector2(-1f, 1f));
        Assert.Equal(diagonal, Duck.shootDirection);
        // The knob goes to the rim, half of 340, and its y is negated because anchored positions
        // run opposite to the shooting direction's y.
        Assert.Equal(new Vector2(diagonal.X, -diagonal.Y) * 170f, pad.movingCircle.anchoredPosition);
        pad.StopSendingCommands();
        Assert.False(Duck.isAttacking);
        Assert.Equal(Vector2.Zero, pad.movingCircle.anchoredPosition);
    }

    [Fact]
    public void The_jump_button_jumps_while_held_and_lets_go_when_the_finger_slides_off()
    {
        ShowPads();
        var jumps = 0;
        Duck.OnJump += () => jumps++;
        Touch.Down(3, 1385, 935);
        Steps(5);
        Assert.True(Set.jumpButton!.jumping);
        // The button repeats its command while held; four jumps in five steps leave one step for
        // the press to be noticed.
        Assert.True(jumps >= 4);
        // Unlike the move pad, the jump button gives up its finger as soon as it slides off.
        Touch.Move(3, 960, 400);
        Steps(2);
        Assert.False(Set.jumpButton.jumping);
        Assert.False(Set.jumpButton.OwnsTouch);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(5)]
    public void A_mode_out_of_range_only_logs(int mode)
    {
        // The capture must be running before the call, as the log line is the one visible effect:
        // the mode stays 0.
        using var log = new LogCapture();
        Chooser.SetControlMode(mode);
        Assert.Equal(0, Chooser.currentControlMode);
        Assert.Contains(log.Lines, l => l.Message == $"new modeId is {mode}");
    }

    [Fact]
    public void Pads_show_on_touch_hide_with_the_keyboard_and_the_picked_mode_is_kept()
    {
        ShowPads();
        Assert.True(Chooser.PadsShown && Set.IsShown);
        // No part of the shown pads draws without a sprite (a white box).
        var parts = new List<ButtonSpriteSetter>();
        Set.SceneObject.GetComponentsInChildren(parts);
        Assert.NotEmpty(parts);
        // A part may lack a sprite only while its image is disabled.
        Assert.All(parts, p => Assert.True(!p.image!.Enabled || p.image.sprite != null, p.SceneObject.Name));
        Touch.Keys.Add(Key.D);
        Steps(2);
        Assert.False(Chooser.PadsShown || Set.IsShown);
        Touch.Keys.Clear();
        // Setting the list's value is enough to switch the set, show the pads without a touch and
        // store the mode. Values count from 0, so 3 carries the label with 4.
        Chooser.dropdown!.Value = 3;
        Assert.True(Chooser.PadsShown);
        Assert.Same(Chooser.controlModes[3], Chooser.CurrentSet);
        Assert.True(Chooser.controlModes[3].IsShown && !Chooser.controlModes[0].IsShown);
        Assert.Equal(3, SettingsStoreManager.GetControlMode());
        Assert.Equal("Touch controls 4", Chooser.dropdown.options[3]);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_mode_list_shows_with_the_pads_and_stays_for_desktop_play_only_where_debug_tools_may_show(bool debugBuild)
    {
        // The flag is static, so the finally block restores it even when a check fails; otherwise
        // later tests would run with this value.
        DebugAccess.IsDebugBuild = debugBuild;
        try
        {
            var list = Chooser.dropdown!.SceneObject;
            // The key switches to desktop play and hides the pads, leaving the debug flag to
            // decide whether the list stays.
            Touch.Keys.Add(Key.D);
            Steps(2);
            Touch.Keys.Clear();
            Assert.Equal(debugBuild, list.ActiveSelf);
            ShowPads();
            Assert.True(list.ActiveSelf);
        }
        finally
        {
            DebugAccess.IsDebugBuild = DebugAccess.DefaultDebugBuild;
        }
    }

    [Fact]
    public void Under_a_plain_display_moving_jumping_and_boosters_are_ignored_but_shooting_works()
    {
        var plain = new SceneObject("Vehicle display").AddComponent<DuckUIBase>();
        var set = Chooser.controlModes[1];
        // Init binds the set to a display of the base type, for which the set drops movement and
        // refuses boosters while still passing on attack directions.
        set.Init(plain);
        set.SetMoveDirection(Vector2.UnitX);
        set.Jump(false);
        Assert.False(set.UseBooster());
        Assert.Equal(0f, Walked());
        set.SetAttackDirection(Vector2.UnitY, true);
        Assert.True(Duck.isAttacking);
        Assert.Equal(Vector2.UnitY, Duck.shootDirection);
    }

    [Fact]
    public void A_comic_page_button_colours_its_label_while_pressed_and_raises_both_events()
    {
        var obj = new SceneObject("Next page");
        var rt = obj.AddComponent<Duckstorm.Engine.UI.RectTransform>();
        rt.sizeDelta = new Vector2(200f, 100f);
        obj.AddComponent<Duckstorm.Engine.UI.Image>();
        var label = obj.AddComponent<Duckstorm.Engine.UI.Text>();
        var button = obj.AddComponent<ButtonController>();
        button.text = label;
        var canvas = new SceneObject("Page").AddComponent<Duckstorm.Engine.UI.Canvas>();
        canvas.sortOrder = 50;
        obj.Transform.SetParent(canvas.Transform, false);
        var events = new List<string>();
        button.OnPointerDownAction += () => events.Add("down");
        button.OnPointerUpAction += () => events.Add("up");
        // The finger lands at the screen's centre, on the 200 by 100 button. The label takes the
        // pressed colour while it is held and turns white on release.
        Touch.Down(7, 960, 540);
        Steps(2);
        Assert.Equal(button.pressedColor, label.color);
        Touch.Up(7);
        Steps(2);
        Assert.Equal(Duckstorm.Engine.Rendering.Color.White, label.color);
        Assert.Equal(new[] { "down", "up" }, events);
    }
}
