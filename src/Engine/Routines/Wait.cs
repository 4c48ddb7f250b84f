namespace Duckstorm.Engine.Routines;

/// <summary>
/// Shared wait objects for routines that do not keep their own: <c>yield return Wait.Seconds(0.5f)</c>
/// allocates nothing. The scheduler copies the value at the moment of the yield, so sharing is safe.
/// </summary>
public static class Wait
{
    [ThreadStatic] private static WaitForSeconds? seconds;
    [ThreadStatic] private static WaitForRealSeconds? realSeconds;

    public static WaitForPhysicsStep PhysicsStep => WaitForPhysicsStep.Instance;
    public static WaitForEndOfFrame EndOfFrame => WaitForEndOfFrame.Instance;

    public static WaitForSeconds Seconds(float value)
    {
        var w = seconds ??= new WaitForSeconds(0f);
        w.Seconds = value;
        return w;
    }

    public static WaitForRealSeconds RealSeconds(float value)
    {
        var w = realSeconds ??= new WaitForRealSeconds(0f);
        w.Seconds = value;
        return w;
    }
}
