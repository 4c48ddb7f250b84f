using Duckstorm.Engine.Core;
using Duckstorm.Engine.Routines;
using Duckstorm.Game.Enemies;

namespace Duckstorm.Game.Bosses;

/// <summary>
/// One running bullet-hell pattern, stepped by the routine scheduler and started again for every pattern, so a
/// boss that fires all fight long allocates nothing for it. Rings fire at once; spirals, sectors and random
/// sprays fire one bullet per physics step; pulses wait their pause between rings.
/// </summary>
internal sealed class BulletHellRun : ReusableRoutine
{
    private const int MaxPulses = 4;
    private const float MinPause = 0.5f;
    private const float MaxPause = 2f;
    private const int SectorSteps = 11;
    private const float SectorStep = 30f;
    private const float SectorHalfWidth = 15f;

    private readonly BossBulletHellByTrigger owner;
    private readonly WaitForSeconds pause = new(0f);
    private int left;

    public BulletHellRun(BossBulletHellByTrigger owner)
    {
        this.owner = owner;
    }

    public BulletHellRun Begin()
    {
        state = 0;
        switch (owner.bulletHellMode)
        {
            case BulletHellMode.Pulse:
                left = Rand.Range(0, MaxPulses);
                pause.Seconds = Rand.Range(MinPause, MaxPause);
                break;
            case BulletHellMode.Sector:
                owner.sectorCentre = SectorStep * Rand.Range(1, SectorSteps);
                left = owner.blletsToShoot;
                break;
            default:
                left = owner.blletsToShoot;
                break;
        }
        return this;
    }

    public static float SectorSpread() => Rand.Range(-SectorHalfWidth, SectorHalfWidth);

    protected override bool Step(out object? wait)
    {
        wait = null;
        if (left <= 0 || state < 0)
        {
            state = -1;
            owner.shootInProgress = false;
            return false;
        }
        var mode = owner.bulletHellMode;
        if (mode == BulletHellMode.Circle)
        {
            owner.FireRing();
            left = 0;
            return Step(out wait);
        }
        if (mode == BulletHellMode.Pulse)
        {
            owner.FireRing();
            wait = pause;
        }
        else
        {
            owner.FireOne(owner.blletsToShoot - left);
            wait = Wait.PhysicsStep;
        }
        left--;
        return true;
    }
}
