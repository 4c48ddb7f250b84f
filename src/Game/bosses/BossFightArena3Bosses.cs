using System.Numerics;

namespace Duckstorm.Game.Bosses;

/// <summary>
/// A fight against three bosses at once: the waves follow the first boss; the other two come out with the first
/// wave and run their own stages from their first frame.
/// </summary>
public class BossFightArena3Bosses : BossFightArena
{
    public Boss? boss2;
    public Boss? boss3;
    public Vector3 boss2Position;
    public Vector3 boss3Position;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (boss2 != null && !boss2.forceInit) boss2.SceneObject.SetActive(false);
        if (boss3 != null && !boss3.forceInit) boss3.SceneObject.SetActive(false);
    }

    public override void StartArena()
    {
        base.StartArena();
        boss2?.SceneObject.SetActive(true);
        boss3?.SceneObject.SetActive(true);
        PlayBossMusic();
    }
}
