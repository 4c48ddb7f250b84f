namespace Duckstorm.Game.Behaviour;

/// <summary>A damage threshold and the state it leads to (a designer record; nothing reads it yet).</summary>
[Serializable]
public class GotHit
{
    public float dmg;
    public BaseState? goToState;

    public bool Check(float damage) => damage >= dmg;
}
