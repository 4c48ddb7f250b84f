/*
 * Checks that reading a singleton's Instance creates its object on first use and keeps it through
 * a scene load, and that a second component added by hand gives way to the first.
 */
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Scenes;

namespace Duckstorm.Game.Tests.Core;

public class SingletonTests : GameFixture
{
    [Fact]
    public void Instance_creates_one_that_survives_scene_loads()
    {
        SceneManager.SetBuildList(new[] { SceneDefinition.FromCode("A", _ => { }), SceneDefinition.FromCode("B", _ => { }) });
        SceneManager.LoadScene("A");
        var first = ProbeSingleton.Instance;
        Assert.Equal("ProbeSingleton", first.Name);
        SceneManager.LoadScene("B");
        Frames(1);
        Assert.False(first.IsRemoved);
        Assert.Same(first, ProbeSingleton.Instance);
    }

    [Fact]
    public void A_duplicate_removes_itself_and_the_first_keeps_serving()
    {
        var first = new SceneObject("First").AddComponent<ProbeSingleton>();
        var duplicate = new SceneObject("Second").AddComponent<ProbeSingleton>();
        // The duplicate is checked after a frame has run. Only the component goes; its scene
        // object stays.
        Frames(1);
        Assert.True(duplicate.IsRemoved);
        Assert.False(duplicate.SceneObject.IsDestroyed);
        Assert.Same(first, ProbeSingleton.Instance);
    }
}
