/*
 * Offers fields of many shapes for a clone to treat: plain values, references to objects and
 * components, collections and a nested class that points back to a component. OnCreate adds one to
 * createdCount at each call.
 */
using Duckstorm.Engine.Core;

namespace Duckstorm.Engine.Tests.Core;

/// <summary>A component with every kind of designer field cloning must handle.</summary>
public class Wired : Component
{
    public int number;
    public string text = "";
    public SceneObject? target;
    public Wired? peer;
    public List<Transform> points = new();
    public Settings settings = new();
    public int[] values = Array.Empty<int>();
    public object? shared;
    /// <summary>
    /// Public but marked out, the reverse of the private field marked in below.
    /// </summary>
    [NonSerialized] public int notCopied;
    [SerializeField] private float hidden;
    private float runtimeOnly;
    public int createdCount;

    public float Hidden { get => hidden; set => hidden = value; }
    public float RuntimeOnly { get => runtimeOnly; set => runtimeOnly = value; }

    protected internal override void OnCreate() => createdCount++;

    [Serializable]
    public class Settings
    {
        public float speed = 1f;
        public Wired? owner;
    }
}
