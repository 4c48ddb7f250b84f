namespace Duckstorm.Game.Tests.Core;

/// <summary>Effect keys shaped like the real ones: a "_1" value has its twin right after it.</summary>
public enum TestEffect : uint
{
    FallGround = 1001,
    Walking_1 = 1003,
    Walking_2 = 1004,
}
