/*
 * Supplies the animator tests with controllers written as JSON in the code and parsed by the
 * engine's own loader. Hero has conditions, triggers, exit times, events and an any-state
 * transition, while Other is nearly bare and leans on defaults. Tests rely on exact names, clip
 * lengths and event frames, so a change here shifts the numbers they expect.
 */
using Duckstorm.Engine.Animation;

namespace Duckstorm.Engine.Tests.Animation;

/// <summary>Small controllers for the animator tests. Clips run at 10 frames a second: a frame is 0.1 s.</summary>
internal static class TestControllers
{
    /// <summary>
    /// The walk events are listed out of frame order, and each carries a different kind of
    /// argument: none, string, float and int. Attack and Hurt leave by exit time alone, after 0.4 s
    /// and 0.1 s.
    /// </summary>
    public const string Hero = """
    {
      "parameters": {
        "walking": { "type": "bool" },
        "attack": { "type": "trigger" },
        "hurt": { "type": "trigger" }
      },
      "clips": {
        "idle": { "frames": "t/idle_0..3", "frameRate": 10 },
        "walk": { "frames": "t/walk_0..3", "frameRate": 10,
                  "events": [ { "frame": 2, "function": "Step" },
                              { "frame": 0, "function": "Say", "string": "left" },
                              { "frame": 1, "function": "Amount", "float": 2.5 },
                              { "frame": 3, "function": "Count", "int": 7 } ] },
        "attack": { "frames": "t/attack_0..3", "frameRate": 10, "loop": false },
        "hurt": { "frames": ["t/hurt"], "frameRate": 10, "loop": false }
      },
      "defaultState": "Idle",
      "states": {
        "Idle": { "clip": "idle", "transitions": [
          { "to": "Walk", "conditions": [ { "parameter": "walking", "equals": true } ] },
          { "to": "Attack", "conditions": [ { "parameter": "attack" } ] } ] },
        "Walk": { "clip": "walk", "transitions": [
          { "to": "Idle", "conditions": [ { "parameter": "walking", "equals": false } ] } ] },
        "Attack": { "clip": "attack", "transitions": [ { "to": "Idle", "exitTime": 1 } ] },
        "Hurt": { "clip": "hurt", "transitions": [ { "to": "Idle", "exitTime": 1 } ] }
      },
      "anyState": [ { "to": "Hurt", "conditions": [ { "parameter": "hurt" } ] } ]
    }
    """;

    /// <summary>
    /// Walking defaults to true here, the opposite of Hero, and no defaultState is given.
    /// </summary>
    public const string Other = """
    {
      "parameters": { "walking": { "type": "bool", "default": true } },
      "clips": { "fly": { "frames": "t/fly_0..1", "frameRate": 10 } },
      "states": { "Fly": { "clip": "fly" } }
    }
    """;

    /// <summary>
    /// No file is read; the path built from the name only labels messages, such as
    /// "animations/test.json".
    /// </summary>
    public static AnimatorController Parse(string json, string name = "test") =>
        AnimatorControllerLoader.Parse(json, $"animations/{name}.json", name);
}
