using Duckstorm.Game.Combat;

namespace Duckstorm.Game.Tests.Combat;

/// <summary>A breakable box that records what happened to it, in order.</summary>
public sealed class Crate : DestructableObject
{
    public readonly List<string> Events = new();

    public override void ShowDamage()
    {
        Events.Add($"hurt at {HP}");
        base.ShowDamage();
    }

    public override void Die()
    {
        Events.Add("die");
        base.Die();
    }

    public override void DuckGetsPerks()
    {
        Events.Add("perks");
        base.DuckGetsPerks();
    }
}
