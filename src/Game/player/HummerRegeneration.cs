using System.Collections;
using Duckstorm.Engine.Routines;

namespace Duckstorm.Game.Player;

/// <summary>
/// The regeneration of the duck at the wheel as one routine made once and started again after every hit: a
/// quiet spell, then a step of health every interval up to the maximum. Started again it begins anew with the
/// quiet spell; being one object, a hit in a running level allocates nothing.
/// </summary>
public sealed class HummerRegeneration : IEnumerator
{
    private readonly DuckHummer duck;
    private readonly WaitForSeconds delay;
    private readonly WaitForSeconds interval;
    private bool waited;

    public HummerRegeneration(DuckHummer duck)
    {
        this.duck = duck;
        delay = new WaitForSeconds(duck.hpReplenishDelay);
        interval = new WaitForSeconds(duck.hpReplenishInterval);
    }

    public object? Current { get; private set; }

    public bool MoveNext()
    {
        if (!waited)
        {
            waited = true;
            Current = delay;
            return true;
        }
        if (duck.HP >= duck.MaxHp) return false;
        duck.RegenerationStep();
        Current = interval;
        return true;
    }

    public void Reset()
    {
        waited = false;
        Current = null;
    }
}
