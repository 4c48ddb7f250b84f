/*
 * Runs one fan as a resumable state machine: Start loads the shot data, then each Step fires one
 * round and asks for a pause, until a last Step closes the fan. With 6 rounds, six Steps fire and
 * the seventh, one pause after the last shot, turns the gun.
 */
using System.Numerics;
using Duckstorm.Engine.Routines;
using Duckstorm.Game.Audio;
using Duckstorm.Game.Enemies;

namespace Duckstorm.Game.Weapons;

/// <summary>
/// The revolver's fan: the sound, then the rounds one after another, <see cref="Revolver.shootTimeDelta"/> apart;
/// then the gun turns ahead again and an emptied one is let go. Reused.
/// </summary>
internal sealed class RevolverFanRoutine : ReusableRoutine
{
    private static readonly Vector2 Right = new(1f, 0f);

    private readonly Revolver revolver;
    private AltModeShootingObject? emitter;
    private Action? onEmptyCallback;
    private int rounds;
    private int fired;
    private float dmgScale;

    public RevolverFanRoutine(Revolver revolver) => this.revolver = revolver;

    public RevolverFanRoutine Start(AltModeShootingObject emitter, int rounds, float dmgScale, Action? onEmptyCallback)
    {
        this.emitter = emitter;
        this.rounds = rounds;
        this.dmgScale = dmgScale;
        this.onEmptyCallback = onEmptyCallback;
        // The object is reused, so without this reset a second fan would count its rounds as
        // already fired.
        fired = 0;
        state = 0;
        return this;
    }

    protected override bool Step(out object? wait)
    {
        wait = null;
        if (state == 0)
        {
            MainAudioManager.PlayRevAlt();
            state = 1;
        }
        if (fired < rounds)
        {
            // Direction and impulse are read anew for each shot, so the fan follows the aim, while
            // the damage scale stays as started.
            emitter!.Fire(revolver.direction, revolver.Impulse, dmgScale, revolver.speedScale);
            fired++;
            wait = Wait.Seconds(revolver.shootTimeDelta);
            return true;
        }
        revolver.AimAndTurn(Right);
        if (!revolver.infiniteBullets) onEmptyCallback?.Invoke();
        // Dropped so that an idle routine does not keep the callback and emitter alive.
        onEmptyCallback = null;
        emitter = null;
        return false;
    }
}
