/*
 * Loads templates from JSON text and checks the detached prototype that TemplateLoader.Load
 * returns: fields, inner references, nested templates and the errors for bad input. The Enemy text
 * is the base for both sides, since the good case loads it nearly as it stands and most of the
 * broken cases change one spot in it. No files are read, so the path passed to Load serves only to
 * name the source in messages.
 */
using System.Numerics;
using Duckstorm.Engine.Content;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Tests.Core;

namespace Duckstorm.Engine.Tests.Content;

public class TemplateLoaderTests : EngineFixture
{
    /// <summary>
    /// A reference starts with "#": alone it means the root, "#Hand" a child, and "#Hand:Wired" a
    /// component on that child. The receiving field's type decides what is stored, so "#" gives a
    /// Transform in points and a Wired in owner.
    /// </summary>
    private const string Enemy = """
    {
      "name": "Enemy", "tag": "Enemy", "layer": 9, "position": [1, 2, 0],
      "components": [
        { "type": "Wired", "number": 3, "text": "grr", "target": "#Hand", "peer": "#Hand:Wired",
          "points": ["#Hand", "#"], "values": [4, 5], "settings": { "speed": 2.5, "owner": "#" }, "Hidden": 1 },
        { "type": "Recorder", "enabled": false }
      ],
      "children": [ { "name": "Hand", "active": false, "rotation": [0, 180, 0],
                      "components": [ { "type": "Wired", "number": 8 } ] } ]
    }
    """;

    [Fact]
    public void ATemplateFileBuildsItsTreeWithFieldsAndInnerReferences()
    {
        // The key is switched to lower case here, and its value is read back below through the
        // Hidden member.
        var t = TemplateLoader.Load("templates/Enemy.json", Enemy.Replace("\"Hidden\": 1", "\"hidden\": 1"));
        var root = t.Prototype;
        var hand = root.Transform.Find("Hand")!.SceneObject;
        var w = root.GetComponent<Wired>()!;
        Assert.True(root.IsDetached);
        Assert.Equal(("Enemy", 9, new Vector3(1, 2, 0)), (root.Tag, root.Layer, root.Transform.LocalPosition));
        Assert.Equal((3, "grr", 1f), (w.number, w.text, w.Hidden));
        Assert.Same(hand, w.target);
        Assert.Same(hand.GetComponent<Wired>(), w.peer);
        // The order in the file is kept, with the child before the root.
        Assert.Equal(new[] { hand.Transform, root.Transform }, w.points);
        Assert.Equal(new[] { 4, 5 }, w.values);
        Assert.Equal(2.5f, w.settings.speed);
        Assert.Same(w, w.settings.owner);
        Assert.False(root.GetComponent<Recorder>()!.Enabled);
        Assert.False(hand.ActiveSelf);
        // The half turn about the y axis in the file is what the transform reports as mirrored.
        Assert.True(hand.Transform.IsMirrored);
        // Fields not given keep their defaults, and nothing ran: the prototype is never created.
        Assert.Equal(0, w.createdCount);
        var clone = t.Instantiate();
        // A clone's reference must point at the clone's own Hand; pointing at the prototype's
        // would tie all copies to one object.
        Assert.Same(clone.Transform.Find("Hand")!.SceneObject, clone.GetComponent<Wired>()!.target);
    }

    [Fact]
    public void AChildMayBeAnotherTemplateAndReferencesReachIntoIt()
    {
        // The inner template has a reference of its own, from gun to muzzle, so the test can see
        // whether copying it remaps that link.
        var gun = SceneObject.CreateDetached("Gun");
        gun.AddComponent(new Wired { number = 5 });
        var muzzle = SceneObject.CreateDetached("Muzzle");
        muzzle.Transform.SetParent(gun.Transform, false);
        ((Wired)gun.Components[1]).target = muzzle;
        // Registration has to come before Load, which finds the child's template by the name
        // "Gun".
        Templates.Add("Gun", new Template(gun));
        try
        {
            var t = TemplateLoader.Load("templates/Duck.json", """
                { "name": "Duck", "components": [ { "type": "Wired", "peer": "#Hand/Weapon:Wired" } ],
                  "children": [ { "name": "Hand", "children": [ { "template": "Gun", "name": "Weapon", "position": [0.3, 0, 0] } ] } ] }
                """);
            // The child is found as "Weapon", so the name given in the file replaces the
            // template's own.
            var weapon = t.Prototype.Transform.Find("Hand/Weapon")!;
            var inner = weapon.SceneObject.GetComponent<Wired>()!;
            // The root's reference leads into the copied child, so it can be resolved only once
            // the children are built.
            Assert.Same(inner, t.Prototype.GetComponent<Wired>()!.peer);
            Assert.Equal(5, inner.number);
            Assert.Same(weapon.Find("Muzzle")!.SceneObject, inner.target); // remapped inside the copy
            Assert.Equal(0.3f, weapon.LocalPosition.X);
            // Nesting must not bring the copy to life: it stays detached like the prototype around
            // it.
            Assert.True(weapon.SceneObject.IsDetached);
            // A child that names a template may set things such as name and position, but not a
            // component list.
            var e = Assert.Throws<ContentException>(() => TemplateLoader.Load("templates/Duck.json",
                """{ "name": "Duck", "children": [ { "template": "Gun", "components": [] } ] }"""));
            Assert.Contains("$.children[0].components: unknown key", e.Message);
        }
        finally
        {
            // The registry is static and this class has no Dispose of its own, so the entry is
            // removed here even when an assertion fails.
            Templates.Clear();
        }
    }

    /// <summary>
    /// Columns are a label, the JSON and a part of the message. The object limit counts the root:
    /// with 1024 children, children[1022] is the 1024th object and children[1023] the first one too
    /// many. The "missing template" edit also changes the first entry of points, but target comes
    /// earlier and is the one reported.
    /// </summary>
    public static TheoryData<string, string, string> Broken => new()
    {
        { "unknown field", Enemy.Replace("\"number\": 3", "\"numbr\": 3"), "$.components[0].numbr: unknown field 'numbr' on Wired" },
        { "unknown component", Enemy.Replace("\"Recorder\"", "\"Recordr\""), "$.components[1].type: unknown component 'Recordr'" },
        { "wrong type", Enemy.Replace("\"text\": \"grr\"", "\"text\": 5"), "$.components[0].text: expected a String, found 5" },
        { "dangling reference", Enemy.Replace("\"#Hand:Wired\"", "\"#Foot\""), "$.components[0].peer: no object 'Foot' in this template" },
        { "private field without the mark", Enemy.Replace("\"Hidden\": 1", "\"runtimeOnly\": 1"), "$.components[0].runtimeOnly: unknown field" },
        { "truncated", Enemy[..120], "templates/Enemy.json at line" },
        { "bad nested value", Enemy.Replace("\"speed\": 2.5", "\"speed\": \"fast\""), "$.components[0].settings.speed: expected a Single" },
        { "missing template", Enemy.Replace("\"#Hand\",", "\"@template:Nothing\","), "$.components[0].target: template 'Nothing' cannot be loaded" },
        { "too many components", Many("components", "{ \"type\": \"Recorder\" }", 1025), "$.components: the template has more than 1024 components" },
        { "too many objects", Many("children", "{ \"name\": \"c\" }", 1024), "$.children[1023]: the template has more than 1024 objects" },
        { "null record", Enemy.Replace("\"settings\": { \"speed\": 2.5, \"owner\": \"#\" }", "\"settings\": null"), "$.components[0].settings: a Settings cannot be null" },
        { "null list", Enemy.Replace("\"values\": [4, 5]", "\"values\": null"), "$.components[0].values: a Int32[] cannot be null" },
        { "huge number", Enemy.Replace("\"number\": 3", "\"number\": 1e400"), "$.components[0].number: 1e400 does not fit a Int32" },
    };

    /// <summary>
    /// Builds a template with one list of equal items, which is how the two size limits are passed
    /// by exactly one.
    /// </summary>
    private static string Many(string key, string item, int count) =>
        $"{{ \"name\": \"Enemy\", \"{key}\": [ {string.Join(", ", Enumerable.Repeat(item, count))} ] }}";

    [Theory]
    [MemberData(nameof(Broken))]
    public void ABrokenTemplateIsOneErrorNamingTheFileAndThePlace(string name, string json, string expected)
    {
        var e = Assert.Throws<ContentException>(() => TemplateLoader.Load("templates/Enemy.json", json));
        // Every message must open with the file, including the truncated text, where the place is
        // a line instead of a path.
        Assert.StartsWith("templates/Enemy.json at ", e.Message);
        Assert.Contains(expected, e.Message);
        // The label only tells the rows apart in the test output, and this line gives the
        // parameter a use.
        Assert.False(string.IsNullOrEmpty(name));
    }
}
