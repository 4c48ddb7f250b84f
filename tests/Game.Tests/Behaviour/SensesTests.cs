/*
 * Checks triggers by changing the world, letting a frame pass where the trigger depends on one,
 * and then calling Evaluate directly. The idle state is there only to give the machine something
 * to run. The test runner builds a new instance for each case, so every case gets its own machine
 * and idle state.
 */
using System.Numerics;
using Duckstorm.Engine.Audio;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Input;
using Duckstorm.Engine.Physics;
using Duckstorm.Engine.Rendering;
using Duckstorm.Game.Behaviour;
using Duckstorm.Game.Core;

namespace Duckstorm.Game.Tests.Behaviour;

/// <summary>The triggers that read the world around the machine: keys, the camera's view and sounds.</summary>
public class SensesTests : BehaviourFixture
{
    private readonly ProbeState idle;

    public SensesTests()
    {
        idle = AddState<ProbeState>("Idle");
    }

    /// <summary>
    /// The five frames are: nothing pressed, E goes down, E held, E released, nothing pressed.
    /// Comparing the whole list proves that holding the key does not fire again. No key is assigned
    /// to the triggers, so the test depends on E being their default.
    /// </summary>
    [Fact]
    public void The_key_triggers_fire_in_the_frame_their_key_goes_down_and_up()
    {
        var keys = new Player.MouseDevice();
        InputSystem.Install(keys);
        var down = AddTrigger<KeyDownTrigger>("down");
        var up = AddTrigger<KeyUpTrigger>("up");
        Start(idle);
        var seen = new List<string>();
        void Frame()
        {
            Frames(1);
            if (down.Evaluate(fsm)) seen.Add("down");
            if (up.Evaluate(fsm)) seen.Add("up");
        }
        Frame();
        keys.Keys.Add(Key.E);
        Frame();
        Frame();
        keys.Keys.Remove(Key.E);
        Frame();
        Frame();
        Assert.Equal(new[] { "down", "up" }, seen);
    }

    [Fact]
    public void In_player_view_holds_while_the_character_is_on_screen_and_not_covered()
    {
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        var view = AddTrigger<InPlayerViewTrigger>("view");
        view.updateViewBounds = CachePoint.EveryFrame;
        // cannotAttack is a bit mask of layers, hence the shift. The rock below is on this layer,
        // which is what lets it hide the character.
        boss.cannotAttack = 1 << GameLayers.Ground;
        Start(idle);
        Frames(1);
        Assert.True(view.Evaluate(fsm));

        boss.Transform.Position = new Vector3(40f, 0f, 0f);
        Frames(1);
        Assert.False(view.Evaluate(fsm));

        // Back on screen but inside a solid of the sight layers: hidden from the player.
        boss.Transform.Position = Vector3.Zero;
        var rock = new SceneObject("Rock") { Layer = GameLayers.Ground };
        // The 3 by 3 box is centred on the character, so it reaches 1.5 units to each side of it.
        rock.AddComponent<BoxCollider2D>().Size = new Vector2(3f, 3f);
        Frames(1);
        Assert.False(view.Evaluate(fsm));
    }

    [Fact]
    public void A_missing_camera_is_reported_when_the_view_trigger_starts()
    {
        var view = AddTrigger<InPlayerViewTrigger>("view");
        // Listing the trigger on the state makes entering that state initialise it, and this is
        // when the warning is written. The log capture must therefore be open before Start.
        idle.triggers = new BaseTrigger?[] { view };
        using var log = new Engine.Diagnostics.LogCapture();
        Start(idle);
        Assert.Contains("No main camera found, 'InPlayerViewTrigger' will not work without a main camera.",
            log.Messages(Engine.Diagnostics.LogLevel.Warning));
        Assert.False(view.Evaluate(fsm));
    }

    /// <summary>
    /// At distance 10 a volume of 0.5 is heard and 0.05 is not, while 0.005 is too faint even at
    /// distance 1.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 0.5f, true)]
    [InlineData(10f, 0.5f, true)]
    [InlineData(10f, 0.05f, false)]
    [InlineData(1f, 0.005f, false)]
    public void A_sound_is_heard_when_loud_enough_for_its_distance(float distance, float volume, bool heard)
    {
        var hearing = AddTrigger<AudioTrigger>("hearing");
        var source = new SceneObject("Radio").AddComponent<AudioSource>();
        source.volume = volume;
        source.clip = new AudioClip("beep", "beep.wav", default, false);
        Assert.Equal(heard, hearing.IsHeard(source, distance));
    }
}
