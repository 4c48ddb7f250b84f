using Duckstorm.Engine.Core;
using Duckstorm.Engine.Rendering;
using Duckstorm.Engine.Routines;
using Duckstorm.Game.Enemies;

namespace Duckstorm.Game.Bosses;

/// <summary>
/// A boss fading out to its least alpha or back in, frame by frame, the whole fade taking the fade time. Runs
/// nested inside <see cref="BossInvisibilityRoutine"/> (stopping that stops a fade under way); one per boss, reused.
/// </summary>
internal sealed class BossFadeRoutine : ReusableRoutine
{
    private readonly Boss boss;
    private float alpha, target, sign, rate, minAlpha;

    public BossFadeRoutine(Boss boss) => this.boss = boss;

    public BossFadeRoutine Start(bool fadeIn, float fadeDuration, float leastAlpha)
    {
        minAlpha = leastAlpha;
        alpha = fadeIn ? leastAlpha : 1f;
        target = fadeIn ? 1f : leastAlpha;
        sign = fadeIn ? 1f : -1f;
        rate = fadeDuration > 0f ? (1f - leastAlpha) / fadeDuration : float.PositiveInfinity;
        state = 0;
        return this;
    }

    protected override bool Step(out object? wait)
    {
        wait = null;
        if (state != 0) return false;
        if (alpha != target)
        {
            alpha = Math.Clamp(alpha + rate * Time.DeltaTime * sign, minAlpha, 1f);
            boss.SetColor(Color.White.WithAlpha(alpha));
            wait = Wait.EndOfFrame;
            return true;
        }
        state = -1;
        boss.SetColor(Color.White.WithAlpha(target));
        return false;
    }
}
