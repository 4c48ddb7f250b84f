/*
 * Steps through a boss's invisibility as a small state machine: every Step does one stage's work,
 * stores the next state and hands back what to wait for, a nested fade or a timed pause. Start
 * must load the times and callbacks before the routine is run, since Step only reads fields. One
 * BossFadeRoutine serves both fades, restarted for each, which works because the fade out has
 * finished before the fade in begins.
 */
using Duckstorm.Engine.Routines;
using Duckstorm.Game.Enemies;

namespace Duckstorm.Game.Bosses;

/// <summary>
/// A boss going unseen: it fades out, runs the action while unseen, waits, fades back in, then calls back. One per
/// boss, reused (a new one stops the running one first).
/// </summary>
internal sealed class BossInvisibilityRoutine : ReusableRoutine
{
    private const int Begin = 0;
    private const int FadedOut = 1;
    private const int Waited = 2;
    private const int FadedIn = 3;

    private readonly Boss boss;
    private readonly BossFadeRoutine fade;
    private float duration, fadeDuration, minAlpha;
    private Action? callback, whileInvisible;

    public BossInvisibilityRoutine(Boss boss)
    {
        this.boss = boss;
        fade = new BossFadeRoutine(boss);
    }

    public BossInvisibilityRoutine Start(float unseenFor, float fadeFor, float leastAlpha, Action? then, Action? whileUnseen)
    {
        duration = unseenFor;
        fadeDuration = fadeFor;
        minAlpha = leastAlpha;
        callback = then;
        whileInvisible = whileUnseen;
        state = Begin;
        return this;
    }

    protected override bool Step(out object? wait)
    {
        wait = null;
        switch (state)
        {
            case Begin:
                boss.isInvisible = true;
                wait = fade.Start(false, fadeDuration, minAlpha);
                state = FadedOut;
                return true;
            case FadedOut:
                whileInvisible?.Invoke();
                // The pause begins only after the fade out, so a fade of 0.5 s and a pause of 2 s
                // keep isInvisible set for about 3 s.
                wait = Wait.Seconds(duration);
                state = Waited;
                return true;
            case Waited:
                wait = fade.Start(true, fadeDuration, minAlpha);
                state = FadedIn;
                return true;
            case FadedIn:
                // The state is closed and both callbacks are cleared before anything is called,
                // with the callback kept in a local. It may therefore call Start on this same
                // instance without its new values being wiped afterwards.
                state = -1;
                boss.isInvisible = false;
                var then = callback;
                callback = null;
                whileInvisible = null;
                boss.InvisibilityEnded();
                then?.Invoke();
                return false;
            default:
                return false;
        }
    }
}
