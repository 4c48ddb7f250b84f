/*
 * Turns JSON controller text into linked animation objects in a single pass over the parsed
 * document. Parse opens the document and hands its root to a fresh Reader, which reads parameters,
 * then clips, then states, then any-state transitions and the default state. That order matters,
 * because later sections are resolved by name against tables the earlier ones filled. Each reading
 * method receives a JSON element with its path, and the path grows on the way down so that a
 * failure can name its exact place. The first fault throws, so a caller gets either a complete
 * controller or an exception.
 */
using System.Text.Json;

namespace Duckstorm.Engine.Animation;

/// <summary>
/// Reads controller files (content/animations/NAME.json). The format:
/// <code>
/// {
///   "parameters": { "walking": { "type": "bool" }, "speed": { "type": "float", "default": 1 },
///                   "attack": { "type": "trigger" } },
///   "clips": {
///     "walk": { "frames": "duck/walk_0..5", "frameRate": 12, "loop": true,
///               "events": [ { "frame": 2, "function": "PlayWalkEffect" } ] },
///     "hurt": { "frames": ["duck/hurt"], "loop": false }
///   },
///   "defaultState": "Idle",
///   "states": {
///     "Walk": { "clip": "walk", "speed": 1,
///               "transitions": [ { "to": "Idle", "conditions": [ { "parameter": "walking", "equals": false } ] } ] },
///     "Hurt": { "clip": "hurt", "transitions": [ { "to": "Idle", "exitTime": 1 } ] }
///   },
///   "anyState": [ { "to": "Hurt", "conditions": [ { "parameter": "hurt" } ], "canTransitionToSelf": false } ]
/// }
/// </code>
/// Frames are a list of "atlas/name" or a range "atlas/name_FIRST..LAST". Events may carry one of
/// "string", "float" or "int". A condition names a parameter and, by its type: bool "equals" true/false;
/// float "greater" or "less"; int "equals", "notEqual", "greater" or "less"; a trigger nothing.
/// A transition with "exitTime" waits for that normalised time; it needs conditions, an exit time or both.
/// The default state is the first state unless "defaultState" names one. The loader is strict: an unknown
/// key, a wrong type or a dangling name is an error naming the file and the JSON path.
/// </summary>
public static class AnimatorControllerLoader
{
    public const float DefaultFrameRate = 12f;

    /// <summary>
    /// These lists are both the permitted keys and the text of the "expected one of" message, so a
    /// new key must be added here before any code that reads it can be reached.
    /// </summary>
    private static readonly string[] RootKeys = { "parameters", "clips", "defaultState", "states", "anyState" };
    private static readonly string[] ParameterKeys = { "type", "default" };
    private static readonly string[] ClipKeys = { "frames", "frameRate", "loop", "events" };
    private static readonly string[] EventKeys = { "frame", "function", "string", "float", "int" };
    private static readonly string[] StateKeys = { "clip", "speed", "transitions" };
    private static readonly string[] TransitionKeys = { "to", "conditions", "exitTime" };
    /// <summary>
    /// Differs from the list above only by canTransitionToSelf, so an ordinary state transition
    /// that carries that key is rejected as unknown.
    /// </summary>
    private static readonly string[] AnyTransitionKeys = { "to", "conditions", "exitTime", "canTransitionToSelf" };
    private static readonly string[] ConditionKeys = { "parameter", "equals", "notEqual", "greater", "less" };

    /// <summary>Builds a controller from file text; throws <see cref="AnimatorControllerException"/> when broken.</summary>
    public static AnimatorController Parse(string json, string file, string name)
    {
        JsonDocument doc;
        try
        {
            // Comments in the file are skipped, but trailing commas still count as invalid JSON,
            // since the options leave that default alone.
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            // The exception counts lines from zero, hence the + 1. No element exists yet to point
            // at, so the path is the root, "$".
            throw new AnimatorControllerException(file, "$", $"not valid JSON (line {e.LineNumber + 1}): {e.Message}");
        }
        // The elements are only views into the document and stop working once it is disposed. The
        // reader must therefore finish everything, including the lazy walks and the second pass
        // over states, before this returns, and may keep only strings, numbers and its own
        // objects.
        using (doc) return new Reader(file).Controller(doc.RootElement, name);
    }

    /// <summary>
    /// Holds the name tables for one parse. They are filled as reading proceeds and are not
    /// cleared, so each file needs its own instance.
    /// </summary>
    private sealed class Reader
    {
        private readonly string file;
        /// <summary>
        /// A list, not a dictionary, because a condition stores its parameter's position here. The
        /// controller receives the array in this same order, so sorting or filtering it would
        /// redirect conditions to other parameters.
        /// </summary>
        private readonly List<AnimatorParameter> parameters = new();
        private readonly Dictionary<string, AnimationClip> clips = new(StringComparer.Ordinal);
        private readonly Dictionary<string, AnimatorState> states = new(StringComparer.Ordinal);

        public Reader(string file) => this.file = file;

        /// <summary>
        /// Every section is optional: "{}" gives a controller with empty arrays and a null default
        /// state. The order of the calls below is fixed by the lookups: states need clips,
        /// conditions need parameters, and transitions and the default state need states.
        /// </summary>
        public AnimatorController Controller(JsonElement root, string name)
        {
            Expect(root, JsonValueKind.Object, "$");
            CheckKeys(root, "$", RootKeys);
            if (root.TryGetProperty("parameters", out var ps)) Parameters(ps, "$.parameters");
            if (root.TryGetProperty("clips", out var cs)) Clips(cs, "$.clips");
            var stateList = new List<AnimatorState>();
            var anyState = Array.Empty<AnimatorTransition>();
            if (root.TryGetProperty("states", out var ss)) stateList = States(ss, "$.states");
            if (root.TryGetProperty("anyState", out var any)) anyState = Transitions(any, "$.anyState", true);
            var defaultState = DefaultState(root, stateList);
            return new AnimatorController(name, file, parameters.ToArray(), clips.Values.ToArray(),
                stateList.ToArray(), defaultState, anyState);
        }

        /// <summary>
        /// Null comes back only when the key is absent and there are no states. A key that names a
        /// missing state is an error and does not fall back to the first one.
        /// </summary>
        private AnimatorState? DefaultState(JsonElement root, List<AnimatorState> stateList)
        {
            if (!root.TryGetProperty("defaultState", out var d)) return stateList.Count > 0 ? stateList[0] : null;
            var stateName = String(d, "$.defaultState");
            return states.TryGetValue(stateName, out var s) ? s : throw Fail("$.defaultState", $"no state named \"{stateName}\"");
        }

        /// <summary>
        /// Adds the parameters in file order, which settles the indexes that conditions use.
        /// Without a "default" the value stays 0, which for a bool means false.
        /// </summary>
        private void Parameters(JsonElement element, string path)
        {
            foreach (var p in Members(element, path))
            {
                var at = $"{path}.{p.Name}";
                Expect(p.Value, JsonValueKind.Object, at);
                CheckKeys(p.Value, at, ParameterKeys);
                if (!p.Value.TryGetProperty("type", out var t)) throw Fail(at, "missing \"type\"");
                var type = ParameterType(String(t, at + ".type"), at + ".type");
                var value = 0f;
                if (p.Value.TryGetProperty("default", out var d)) value = DefaultValue(d, type, at + ".default");
                parameters.Add(new AnimatorParameter(p.Name, type, value));
            }
        }

        /// <summary>
        /// The match is exact and case-sensitive, so "Bool" is refused.
        /// </summary>
        private AnimatorParameterType ParameterType(string text, string path) => text switch
        {
            "bool" => AnimatorParameterType.Bool,
            "float" => AnimatorParameterType.Float,
            "int" => AnimatorParameterType.Int,
            "trigger" => AnimatorParameterType.Trigger,
            _ => throw Fail(path, $"unknown parameter type \"{text}\" (bool, float, int or trigger)"),
        };

        /// <summary>
        /// Packs each type into the one float a parameter holds: true becomes 1, false 0. Test
        /// encodes its thresholds the same way, so the two must change together.
        /// </summary>
        private float DefaultValue(JsonElement d, AnimatorParameterType type, string path) => type switch
        {
            AnimatorParameterType.Bool => Bool(d, path) ? 1f : 0f,
            AnimatorParameterType.Float => Number(d, path),
            AnimatorParameterType.Int => Int(d, path),
            _ => throw Fail(path, "a trigger has no default"),
        };

        /// <summary>
        /// Frames are read before events because an event's frame number is checked against the
        /// number of frames. A missing "frameRate" takes the default rate, and a missing "loop"
        /// means the clip loops.
        /// </summary>
        private void Clips(JsonElement element, string path)
        {
            foreach (var c in Members(element, path))
            {
                var at = $"{path}.{c.Name}";
                Expect(c.Value, JsonValueKind.Object, at);
                CheckKeys(c.Value, at, ClipKeys);
                if (!c.Value.TryGetProperty("frames", out var f)) throw Fail(at, "missing \"frames\"");
                var frames = Frames(f, at + ".frames");
                var rate = DefaultFrameRate;
                if (c.Value.TryGetProperty("frameRate", out var r)) rate = Number(r, at + ".frameRate");
                if (!(rate > 0f)) throw Fail(at + ".frameRate", "must be above 0");
                // Reads as "absent, or present and true": the right side runs only when the key
                // exists, so a clip must say false to play once.
                var loop = !c.Value.TryGetProperty("loop", out var l) || Bool(l, at + ".loop");
                var events = c.Value.TryGetProperty("events", out var e)
                    ? Events(e, at + ".events", frames.Length)
                    : Array.Empty<AnimationEvent>();
                clips[c.Name] = new AnimationClip(c.Name, file, frames, rate, loop, events);
            }
        }

        /// <summary>
        /// A plain string goes to FrameRange, which gives one frame or more; a list must not be
        /// empty. Every clip thus has at least one frame. Strings inside a list are taken as
        /// literal names, so a range written there is not expanded.
        /// </summary>
        private string[] Frames(JsonElement element, string path)
        {
            if (element.ValueKind == JsonValueKind.String) return FrameRange(element.GetString()!, path);
            Expect(element, JsonValueKind.Array, path);
            var frames = new string[element.GetArrayLength()];
            if (frames.Length == 0) throw Fail(path, "a clip needs at least one frame");
            var i = 0;
            foreach (var f in element.EnumerateArray())
            {
                frames[i] = SpriteName(f, $"{path}[{i}]");
                i++;
            }
            return frames;
        }

        // "duck/walk_0..5" stands for duck/walk_0 to duck/walk_5.
        private string[] FrameRange(string text, string path)
        {
            var dots = text.IndexOf("..", StringComparison.Ordinal);
            if (dots < 0) return new[] { CheckSpriteName(text, path, false) };
            var start = dots;
            while (start > 0 && char.IsAsciiDigit(text[start - 1])) start--;
            if (start == dots || !int.TryParse(text.AsSpan(start, dots - start), out var first) ||
                !int.TryParse(text.AsSpan(dots + 2), out var last) || last < first)
                throw Fail(path, $"\"{text}\" is not a frame range like \"atlas/walk_0..5\"");
            var prefix = CheckSpriteName(text[..start], path, true);
            var frames = new string[last - first + 1];
            // Numbers are written without padding, so "duck/walk_08..10" yields walk_8, walk_9 and
            // walk_10.
            for (var i = 0; i < frames.Length; i++) frames[i] = prefix + (first + i);
            return frames;
        }

        private string SpriteName(JsonElement element, string path) =>
            CheckSpriteName(String(element, path), path, false);

        /// <summary>
        /// Requires some text before the first slash and, for a full name, some after it. A range
        /// prefix may end at the slash, because the number follows: "duck/0..2" has the prefix
        /// "duck/" and gives duck/0, duck/1 and duck/2. Only the form is checked, not whether the
        /// sprite exists.
        /// </summary>
        private string CheckSpriteName(string name, string path, bool prefix)
        {
            var slash = name.IndexOf('/');
            if (slash <= 0 || (!prefix && slash == name.Length - 1))
                throw Fail(path, $"\"{name}\" is not a sprite name like \"atlas/name\"");
            return name;
        }

        private AnimationEvent[] Events(JsonElement element, string path, int frameCount)
        {
            Expect(element, JsonValueKind.Array, path);
            var events = new List<AnimationEvent>();
            var i = 0;
            foreach (var e in element.EnumerateArray())
            {
                var at = $"{path}[{i++}]";
                Expect(e, JsonValueKind.Object, at);
                CheckKeys(e, at, EventKeys);
                events.Add(Event(e, at, frameCount));
            }
            return events.ToArray();
        }

        /// <summary>
        /// Frames count from 0, so a clip of six frames accepts 0 to 5. The payload is optional.
        /// </summary>
        private AnimationEvent Event(JsonElement e, string at, int frameCount)
        {
            if (!e.TryGetProperty("frame", out var f)) throw Fail(at, "missing \"frame\"");
            var frame = Int(f, at + ".frame");
            if (frame < 0 || frame >= frameCount)
                throw Fail(at + ".frame", $"frame {frame} is outside the clip's {frameCount} frames");
            if (!e.TryGetProperty("function", out var fn)) throw Fail(at, "missing \"function\"");
            var function = String(fn, at + ".function");
            if (function.Length == 0) throw Fail(at + ".function", "empty operation name");
            string? s = e.TryGetProperty("string", out var sv) ? String(sv, at + ".string") : null;
            float? x = e.TryGetProperty("float", out var fv) ? Number(fv, at + ".float") : null;
            int? n = e.TryGetProperty("int", out var iv) ? Int(iv, at + ".int") : null;
            // Counts what is present, not what is non-zero: an empty string or a 0 is still a
            // payload, so "string": "" beside "int": 0 is refused.
            if ((s != null ? 1 : 0) + (x.HasValue ? 1 : 0) + (n.HasValue ? 1 : 0) > 1)
                throw Fail(at, "an event carries at most one of \"string\", \"float\" and \"int\"");
            return new AnimationEvent(frame, function, s, x, n);
        }

        /// <summary>
        /// Works in two passes. The first creates and registers every state, keeping its JSON body
        /// and path; the second reads the transitions, when every target name can be found. With
        /// one pass, Walk could not lead to an Idle written below it.
        /// </summary>
        private List<AnimatorState> States(JsonElement element, string path)
        {
            var list = new List<AnimatorState>();
            var bodies = new List<(AnimatorState State, JsonElement Body, string Path)>();
            // First every state, so transitions may point forwards.
            foreach (var s in Members(element, path))
            {
                var at = $"{path}.{s.Name}";
                Expect(s.Value, JsonValueKind.Object, at);
                CheckKeys(s.Value, at, StateKeys);
                if (!s.Value.TryGetProperty("clip", out var c)) throw Fail(at, "missing \"clip\"");
                var clipName = String(c, at + ".clip");
                if (!clips.TryGetValue(clipName, out var clip)) throw Fail(at + ".clip", $"no clip named \"{clipName}\"");
                var speed = s.Value.TryGetProperty("speed", out var sp) ? Number(sp, at + ".speed") : 1f;
                if (speed < 0f) throw Fail(at + ".speed", "must not be negative");
                // The index is the list's length before the add, so it equals the state's position
                // in the controller's array.
                var state = new AnimatorState(s.Name, list.Count, clip, speed);
                states[s.Name] = state;
                list.Add(state);
                bodies.Add((state, s.Value, at));
            }
            foreach (var (state, body, at) in bodies)
                if (body.TryGetProperty("transitions", out var t))
                    state.transitions = Transitions(t, at + ".transitions", false);
            return list;
        }

        private AnimatorTransition[] Transitions(JsonElement element, string path, bool anyState)
        {
            Expect(element, JsonValueKind.Array, path);
            var list = new List<AnimatorTransition>();
            var i = 0;
            foreach (var t in element.EnumerateArray())
                list.Add(Transition(t, $"{path}[{i++}]", anyState));
            return list.ToArray();
        }

        /// <summary>
        /// Shared by state and any-state transitions; the flag only selects the permitted keys. The
        /// target must already be registered, so this runs after the first pass of States.
        /// </summary>
        private AnimatorTransition Transition(JsonElement t, string at, bool anyState)
        {
            Expect(t, JsonValueKind.Object, at);
            CheckKeys(t, at, anyState ? AnyTransitionKeys : TransitionKeys);
            if (!t.TryGetProperty("to", out var to)) throw Fail(at, "missing \"to\"");
            var target = String(to, at + ".to");
            if (!states.TryGetValue(target, out var destination)) throw Fail(at + ".to", $"no state named \"{target}\"");
            var conditions = t.TryGetProperty("conditions", out var cs)
                ? Conditions(cs, at + ".conditions")
                : Array.Empty<AnimatorCondition>();
            float? exitTime = t.TryGetProperty("exitTime", out var et) ? Number(et, at + ".exitTime") : null;
            // With no exit time the comparison with null is false, so only a given value is
            // tested.
            if (exitTime < 0f) throw Fail(at + ".exitTime", "must not be negative");
            // An empty "conditions" list counts the same as none, so it needs an exit time beside
            // it.
            if (conditions.Length == 0 && exitTime == null)
                throw Fail(at, "a transition needs conditions, an \"exitTime\" or both");
            var toSelf = t.TryGetProperty("canTransitionToSelf", out var self) && Bool(self, at + ".canTransitionToSelf");
            return new AnimatorTransition(destination, conditions, exitTime, toSelf);
        }

        private AnimatorCondition[] Conditions(JsonElement element, string path)
        {
            Expect(element, JsonValueKind.Array, path);
            var list = new List<AnimatorCondition>();
            var i = 0;
            foreach (var c in element.EnumerateArray()) list.Add(Condition(c, $"{path}[{i++}]"));
            return list.ToArray();
        }

        /// <summary>
        /// Resolves the parameter name to its index, then takes the one other member as the test.
        /// CheckKeys has already limited that member to the four test names, which Test relies on.
        /// </summary>
        private AnimatorCondition Condition(JsonElement c, string at)
        {
            Expect(c, JsonValueKind.Object, at);
            CheckKeys(c, at, ConditionKeys);
            if (!c.TryGetProperty("parameter", out var p)) throw Fail(at, "missing \"parameter\"");
            var name = String(p, at + ".parameter");
            var index = parameters.FindIndex(x => x.Name == name);
            if (index < 0) throw Fail(at + ".parameter", $"no parameter named \"{name}\"");
            var type = parameters[index].Type;
            JsonProperty? test = null;
            foreach (var member in c.EnumerateObject())
            {
                if (member.Name == "parameter") continue;
                if (test != null) throw Fail(at, "a condition has one test");
                test = member;
            }
            if (type == AnimatorParameterType.Trigger)
            {
                if (test != null) throw Fail($"{at}.{test.Value.Name}", "a trigger condition takes no test");
                // A trigger has no written test, so the mode and a threshold of 1 are filled in
                // here.
                return new AnimatorCondition(index, AnimatorConditionMode.Trigger, 1f);
            }
            if (test == null) throw Fail(at, $"the {Lower(type)} parameter \"{name}\" needs a test");
            return Test(index, type, test.Value, $"{at}.{test.Value.Name}");
        }

        private AnimatorCondition Test(int index, AnimatorParameterType type, JsonProperty test, string at)
        {
            // The last arm can only be "less", because CheckKeys let no other name through. A new
            // test key needs its own arm here, or it would be read as "less".
            var mode = test.Name switch
            {
                "equals" => AnimatorConditionMode.Equals,
                "notEqual" => AnimatorConditionMode.NotEqual,
                "greater" => AnimatorConditionMode.Greater,
                _ => AnimatorConditionMode.Less,
            };
            // Bools allow only "equals" and floats only "greater" or "less"; the last arm is for
            // ints, which allow all four, since triggers returned earlier in Condition.
            var allowed = type switch
            {
                AnimatorParameterType.Bool => mode == AnimatorConditionMode.Equals,
                AnimatorParameterType.Float => mode is AnimatorConditionMode.Greater or AnimatorConditionMode.Less,
                _ => true,
            };
            if (!allowed) throw Fail(at, $"\"{test.Name}\" does not apply to a {Lower(type)} parameter");
            var threshold = type switch
            {
                AnimatorParameterType.Bool => Bool(test.Value, at) ? 1f : 0f,
                AnimatorParameterType.Int => Int(test.Value, at),
                _ => Number(test.Value, at),
            };
            return new AnimatorCondition(index, mode, threshold);
        }

        private static string Lower(AnimatorParameterType type) => type.ToString().ToLowerInvariant();

        /// <summary>
        /// Walks objects whose keys are names chosen in the file, such as clips and states, so it
        /// rejects empty and repeated names instead of unknown ones. It is lazy: the checks run as
        /// the caller loops, and a repeat is found only after the earlier members were handled.
        /// </summary>
        private IEnumerable<JsonProperty> Members(JsonElement element, string path)
        {
            Expect(element, JsonValueKind.Object, path);
            var seen = new HashSet<string>(StringComparer.Ordinal);
            foreach (var m in element.EnumerateObject())
            {
                if (m.Name.Length == 0) throw Fail(path, "an empty name");
                if (!seen.Add(m.Name)) throw Fail($"{path}.{m.Name}", "named twice");
                yield return m;
            }
        }

        /// <summary>
        /// Must run before the object's keys are looked up: TryGetProperty silently takes the last
        /// of several equal keys, so a repeat would otherwise go unnoticed.
        /// </summary>
        private void CheckKeys(JsonElement element, string path, string[] allowed)
        {
            var seen = new HashSet<string>(StringComparer.Ordinal);
            foreach (var m in element.EnumerateObject())
            {
                if (Array.IndexOf(allowed, m.Name) < 0)
                    throw Fail($"{path}.{m.Name}", $"unknown key (expected one of {string.Join(", ", allowed)})");
                if (!seen.Add(m.Name)) throw Fail($"{path}.{m.Name}", "given twice");
            }
        }

        private void Expect(JsonElement element, JsonValueKind kind, string path)
        {
            if (element.ValueKind != kind)
                throw Fail(path, $"expected {Describe(kind)}, found {Describe(element.ValueKind)}");
        }

        private static string Describe(JsonValueKind kind) => kind switch
        {
            JsonValueKind.Object => "an object",
            JsonValueKind.Array => "a list",
            JsonValueKind.String => "a string",
            JsonValueKind.Number => "a number",
            JsonValueKind.True or JsonValueKind.False => "true or false",
            _ => "null",
        };

        private string String(JsonElement element, string path)
        {
            Expect(element, JsonValueKind.String, path);
            return element.GetString()!;
        }

        /// <summary>
        /// A number too large for a float, such as 1e99, is read as infinity and refused here, so
        /// callers may compare the result without thinking of infinity or NaN.
        /// </summary>
        private float Number(JsonElement element, string path)
        {
            Expect(element, JsonValueKind.Number, path);
            var value = element.GetSingle();
            return float.IsFinite(value) ? value : throw Fail(path, "not a finite number");
        }

        /// <summary>
        /// Refuses fractions and values beyond 32 bits; 1.0 fails too, since it is not written as
        /// an integer.
        /// </summary>
        private int Int(JsonElement element, string path)
        {
            Expect(element, JsonValueKind.Number, path);
            return element.TryGetInt32(out var value) ? value : throw Fail(path, "expected a whole number");
        }

        /// <summary>
        /// JSON has separate kinds for true and false, so the single-kind check in Expect does not
        /// fit.
        /// </summary>
        private bool Bool(JsonElement element, string path)
        {
            if (element.ValueKind is JsonValueKind.True or JsonValueKind.False) return element.GetBoolean();
            throw Fail(path, $"expected true or false, found {Describe(element.ValueKind)}");
        }

        /// <summary>
        /// Returns the exception instead of throwing it, so that callers can write "throw
        /// Fail(...)" inside expressions and switch arms.
        /// </summary>
        private AnimatorControllerException Fail(string path, string problem) => new(file, path, problem);
    }
}
