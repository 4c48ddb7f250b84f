/*
 * Produces damaged versions of files for fuzz tests, from one seeded random source. MutateJson
 * edits the parsed tree through MutateNode, MutateLines edits a text line by line, and both may
 * pass their result on to MutateBytes, which MutateRaw uses alone. Each collects descriptions of
 * its changes and joins them into Last. All share the one generator, so a result depends on the
 * seed and on every call made before it; adding or reordering a draw changes what existing seeds
 * produce.
 */
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Duckstorm.Game.Tests.Fuzz;

/// <summary>
/// Seeded damage to a file, the kinds an unlucky disk or a careless designer brings: flipped bytes and
/// bits, a cut-off end, deleted and retyped keys, huge and negative numbers, deep nesting, wrong sizes
/// and elements repeated thousands of times. The same seed always gives the same damage.
/// </summary>
public sealed class FuzzMutator
{
    private const int DeepNesting = 1200;
    private const int MaxRepeats = 3000;
    /// <summary>
    /// Several sit at or past type limits: the ends of int, 2 to the power 32, 1e39 beyond float
    /// and 1e400 beyond double.
    /// </summary>
    private static readonly string[] HugeNumbers =
        { "99999999999", "2147483647", "-2147483648", "4294967296", "1e39", "-1e39", "1e400", "-1", "0", "65536", "100000000" };
    private static readonly string[] SizeKeys = { "width", "height", "tilecount", "firstgid", "tilewidth", "tileheight", "index", "id", "version" };
    /// <summary>
    /// The default depth limit of 64 would refuse the nested trees made here. Three nestings of
    /// 1200 in one run give 3600 levels, well below this limit of 9600.
    /// </summary>
    private static readonly JsonDocumentOptions Lenient = new() { MaxDepth = DeepNesting * 8, CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
    private static readonly JsonSerializerOptions Write = new() { MaxDepth = DeepNesting * 8 };

    private readonly Random random;
    private readonly bool intact;

    /// <param name="intact">Leave every file as it is: the harness's own check that undamaged files load cleanly.</param>
    public FuzzMutator(int seed, bool intact = false)
    {
        random = new Random(seed);
        this.intact = intact;
        if (intact) Last = "undamaged";
    }

    /// <summary>What the last mutation did, for the failure message.</summary>
    public string Last { get; private set; } = "";

    /// <summary>One to three structural changes to a JSON text, sometimes followed by raw damage.</summary>
    public byte[] MutateJson(string json)
    {
        if (intact) return Encoding.UTF8.GetBytes(json);
        var root = JsonNode.Parse(json, null, Lenient)!;
        var done = new List<string>();
        var count = random.Next(1, 4);
        // The root is reassigned because nesting the root itself yields a new one.
        for (var i = 0; i < count; i++) root = MutateNode(root, done);
        var bytes = Encoding.UTF8.GetBytes(root.ToJsonString(Write));
        if (random.Next(4) == 0) bytes = MutateBytes(bytes, done);
        Last = string.Join("; ", done);
        return bytes;
    }

    /// <summary>Raw damage to any file: bytes, bits, a cut, an inserted byte, a line repeated.</summary>
    public byte[] MutateRaw(byte[] original)
    {
        // Hands back the caller's own array, not a copy. Damaged results leave that array
        // unchanged, since MutateBytes works on a clone.
        if (intact) return original;
        var done = new List<string>();
        var bytes = original;
        var count = random.Next(1, 4);
        for (var i = 0; i < count; i++) bytes = MutateBytes(bytes, done);
        Last = string.Join("; ", done);
        return bytes;
    }

    /// <summary>Line-wise damage to a text of lines (a replay), then maybe raw damage.</summary>
    public byte[] MutateLines(string text)
    {
        if (intact) return Encoding.UTF8.GetBytes(text);
        var lines = text.Split('\n').ToList();
        var done = new List<string>();
        var count = random.Next(1, 4);
        // Deletions can empty the list, and then there is no line left to pick.
        for (var i = 0; i < count && lines.Count > 0; i++)
        {
            var at = random.Next(lines.Count);
            var words = lines[at].Split(' ', StringSplitOptions.RemoveEmptyEntries).ToList();
            switch (random.Next(6))
            {
                case 0:
                    lines.RemoveAt(at);
                    done.Add($"line {at} deleted");
                    break;
                // On a blank line the guards of this case and the next fail, and the long number
                // of the default case is used instead.
                case 1 when words.Count > 0:
                    var w = random.Next(words.Count);
                    words[w] = Pick(HugeNumbers);
                    lines[at] = string.Join(' ', words);
                    done.Add($"line {at} word {w} = {words[w]}");
                    break;
                case 2 when words.Count > 0:
                    words.RemoveAt(random.Next(words.Count));
                    lines[at] = string.Join(' ', words);
                    done.Add($"line {at} lost a word");
                    break;
                case 3:
                    var repeats = random.Next(2, MaxRepeats);
                    // The copies go in beside the line itself, so 2 repeats leave three equal
                    // lines.
                    lines.InsertRange(at, Enumerable.Repeat(lines[at], repeats));
                    done.Add($"line {at} repeated {repeats} times");
                    break;
                case 4:
                    lines[at] = lines[at] + " " + Pick(new[] { "extra", "1", "NaN", "Infinity", "-0" });
                    done.Add($"line {at} got an extra word");
                    break;
                default:
                    lines[at] = new string('9', random.Next(1, 400)) + " " + lines[at];
                    done.Add($"line {at} got a long number in front");
                    break;
            }
        }
        var bytes = Encoding.UTF8.GetBytes(string.Join('\n', lines));
        if (random.Next(3) == 0) bytes = MutateBytes(bytes, done);
        Last = string.Join("; ", done);
        return bytes;
    }

    private byte[] MutateBytes(byte[] bytes, List<string> done)
    {
        // An empty array has no position to damage, and indexing it would throw.
        if (bytes.Length == 0) return bytes;
        var copy = (byte[])bytes.Clone();
        var at = random.Next(copy.Length);
        switch (random.Next(5))
        {
            case 0:
                copy[at] = (byte)random.Next(256);
                done.Add($"byte {at} = {copy[at]:X2}");
                return copy;
            case 1:
                copy[at] ^= (byte)(1 << random.Next(8));
                done.Add($"bit flipped in byte {at}");
                return copy;
            case 2:
                done.Add($"cut at {at}");
                // Keeps the bytes before the position: a cut at 3 leaves three bytes, a cut at 0
                // leaves an empty file.
                return copy[..at];
            case 3:
                done.Add($"byte {at} removed");
                return copy[..at].Concat(copy[(at + 1)..]).ToArray();
            default:
                var b = (byte)random.Next(256);
                done.Add($"byte {b:X2} inserted at {at}");
                return copy[..at].Append(b).Concat(copy[at..]).ToArray();
        }
    }

    private JsonNode MutateNode(JsonNode root, List<string> done)
    {
        var nodes = new List<JsonNode>();
        Collect(root, nodes);
        var node = Pick(nodes);
        // Path and parent are read before any change, because a detached node no longer knows
        // where it was.
        var path = node.GetPath();
        var parent = node.Parent;
        var kind = random.Next(8);
        if (parent == null) kind = 4; // only the root's nesting can change
        switch (kind)
        {
            case 0:
                Remove(node);
                done.Add($"{path} deleted");
                return root;
            case 1:
                var replacement = Pick(new[] { "\"text\"", "7", "true", "null", "{}", "[]", "\"@template:Nothing\"", "\"#Nowhere\"", "1.5" });
                // Parsing "null" gives a C# null, which the tree stores as a JSON null.
                Replace(node, JsonNode.Parse(replacement));
                done.Add($"{path} = {replacement}");
                return root;
            case 2:
                var number = Pick(HugeNumbers);
                Replace(node, JsonNode.Parse(number));
                done.Add($"{path} = {number}");
                return root;
            // The finite check keeps out numbers such as 1e400, whose infinity could not be
            // written as JSON. The result is at most -1: 5 becomes -5, while 0 and 0.3 become -1.
            case 3 when node is JsonValue value && value.TryGetValue<double>(out var d) && double.IsFinite(d):
                Replace(node, JsonValue.Create(-Math.Max(1, Math.Abs(d))));
                done.Add($"{path} negated");
                return root;
            case 4:
                var depth = random.Next(2) == 0 ? random.Next(2, 60) : DeepNesting;
                // Going through text gives a fresh node without a parent, which can then take the
                // old one's place.
                var nested = JsonNode.Parse(new string('[', depth) + node.ToJsonString(Write) + new string(']', depth), null, Lenient)!;
                if (parent == null) return nested;
                Replace(node, nested);
                done.Add($"{path} nested {depth} deep");
                return root;
            case 5 when parent is JsonArray array:
                var repeats = random.Next(2, MaxRepeats);
                var index = array.IndexOf(node);
                // A node can have only one parent, so each insertion needs its own clone.
                for (var i = 0; i < repeats; i++) array.Insert(index, node.DeepClone());
                done.Add($"{path} repeated {repeats} times");
                return root;
            case 6 when parent is JsonObject obj:
                var name = node.GetPropertyName();
                var renamed = Pick(new[] { name + "x", name.Length > 1 ? name[..^1] : "", "type", "name", name.ToUpperInvariant() });
                // The node must leave its old name before it can be attached under a new one. If
                // the new name is already taken, that property is kept and this node is dropped.
                obj.Remove(name);
                if (!obj.ContainsKey(renamed)) obj[renamed] = node;
                done.Add($"{path} renamed to {renamed}");
                return root;
            default:
                // Also reached from cases 3, 5 and 6 when their guards fail, for example a repeat
                // chosen for a node outside an array. It picks its own target among the size keys;
                // with none present, the node chosen first gets a huge number.
                var sized = nodes.Where(n => n.Parent is JsonObject && SizeKeys.Contains(n.GetPropertyName())).ToList();
                if (sized.Count == 0) goto case 2;
                var target = Pick(sized);
                var size = Pick(new[] { "0", "-1", "1", "65536", "2147483647", "3", "100000" });
                Replace(target, JsonNode.Parse(size));
                done.Add($"{target.GetPath()} = {size}");
                return root;
        }
    }

    /// <summary>
    /// Lists a node before its children, so the root is always there to pick. JSON nulls are C#
    /// nulls without a node, so they are passed over.
    /// </summary>
    private static void Collect(JsonNode node, List<JsonNode> into)
    {
        into.Add(node);
        if (node is JsonObject obj)
            foreach (var (_, child) in obj)
                if (child != null) Collect(child, into);
        if (node is JsonArray array)
            foreach (var child in array)
                if (child != null) Collect(child, into);
    }

    private static void Remove(JsonNode node)
    {
        if (node.Parent is JsonObject obj) obj.Remove(node.GetPropertyName());
        else if (node.Parent is JsonArray array) array.Remove(node);
    }

    /// <summary>
    /// Needs a replacement without a parent; a root has no container and is left alone.
    /// </summary>
    private static void Replace(JsonNode node, JsonNode? with)
    {
        if (node.Parent is JsonObject obj) obj[node.GetPropertyName()] = with;
        else if (node.Parent is JsonArray array) array[array.IndexOf(node)] = with;
    }

    /// <summary>
    /// Costs one draw and needs a list that is not empty.
    /// </summary>
    private T Pick<T>(IReadOnlyList<T> items) => items[random.Next(items.Count)];
}
