/*
 * Turns JSON documents into animator controllers and registers them by name. Load parses a
 * document, and the "override" key decides whether ReadOverride or ReadController builds the
 * result; both get their clips from ReadClips. The nested Reader does the typed reads and carries
 * the path of each element, such as states[1].transitions[0].to, into the error messages. An
 * override needs its base controller registered first, which LoadDirectory arranges by loading in
 * two passes.
 */
using System.Globalization;
using System.Text.Json;
using Plotline.Engine.Rendering;

namespace Plotline.Engine.Animation;

/// <summary>
/// Loads controllers and override controllers authored as JSON (see content/animation/README.md) and
/// keeps them by name. Sprites are looked up by name through the resolver given. Every fault is
/// reported as an <see cref="AnimationDataException"/> naming the file and the place in it.
/// </summary>
public sealed class AnimationLibrary
{
    private static readonly JsonDocumentOptions DocumentOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>
    /// Returning null means the sprite is unknown, which the Sprite method reports as a fault.
    /// </summary>
    private readonly Func<string, Sprite?> _sprites;
    /// <summary>
    /// Controllers and overrides share this one set of names, so an override cannot carry the name
    /// of a controller.
    /// </summary>
    private readonly Dictionary<string, RuntimeAnimatorController> _controllers = new();

    public AnimationLibrary(Func<string, Sprite?> spriteResolver) => _sprites = spriteResolver;

    public IReadOnlyCollection<RuntimeAnimatorController> Controllers => _controllers.Values;

    public RuntimeAnimatorController Get(string name) =>
        _controllers.TryGetValue(name, out var c) ? c : throw new KeyNotFoundException($"No animator controller named '{name}' is loaded.");

    /// <summary>
    /// On false the out value is null in spite of its type, so check the result first.
    /// </summary>
    public bool TryGet(string name, out RuntimeAnimatorController controller) => _controllers.TryGetValue(name, out controller!);

    /// <summary>Loads every "*.json" file of a folder: controllers first, then overrides (which need them).</summary>
    public void LoadDirectory(string directory)
    {
        // Sorted by ordinal so that the load order does not depend on the file system or the
        // culture. It matters for an override based on another override: the base has to sort
        // earlier.
        var files = Directory.GetFiles(directory, "*.json").OrderBy(f => f, StringComparer.Ordinal).ToList();
        // All files are read before the first is loaded, so an unreadable one fails before
        // anything is registered.
        var docs = files.Select(f => (file: f, text: ReadFile(f))).ToList();
        // A fault in a later document does not undo the controllers registered before it.
        foreach (var (file, text) in docs)
            if (!IsOverride(text, file)) Load(text, file);
        foreach (var (file, text) in docs)
            if (IsOverride(text, file)) Load(text, file);
    }

    public RuntimeAnimatorController LoadFile(string path) => Load(ReadFile(path), path);

    /// <summary>Parses one controller or override document; <paramref name="source"/> names it in errors.</summary>
    public RuntimeAnimatorController Load(string json, string source)
    {
        // The document is disposed on return, so anything kept in the result has to be copied out
        // of its elements first.
        using var doc = Parse(json, source);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new AnimationDataException(source, "the document must be a JSON object");
        var reader = new Reader(source);
        // The presence of the key is enough; a value that is not a proper name is reported by
        // ReadOverride.
        RuntimeAnimatorController result = root.TryGetProperty("override", out _)
            ? ReadOverride(root, reader)
            : ReadController(root, reader);
        // Registration comes last, so a document that fails to load leaves the set unchanged.
        if (_controllers.ContainsKey(result.Name)) throw new AnimationDataException(source, $"a controller named '{result.Name}' is already loaded");
        _controllers[result.Name] = result;
        return result;
    }

    private static string ReadFile(string path)
    {
        try
        {
            return File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new AnimationDataException(path, "cannot be read: " + e.Message, e);
        }
    }

    private static JsonDocument Parse(string json, string source)
    {
        try
        {
            return JsonDocument.Parse(json, DocumentOptions);
        }
        catch (JsonException e)
        {
            // LineNumber counts from 0, so one is added to match what an editor shows.
            throw new AnimationDataException(source, $"is not valid JSON (line {e.LineNumber + 1}): {e.Message}", e);
        }
    }

    private static bool IsOverride(string json, string source)
    {
        using var doc = Parse(json, source);
        // A root that is not an object counts as a controller here, which leaves it to Load to
        // report the fault.
        return doc.RootElement.ValueKind == JsonValueKind.Object && doc.RootElement.TryGetProperty("override", out _);
    }

    /// <summary>
    /// Reads in order of dependence: conditions look up parameters, states look up clips, and
    /// transitions look up states.
    /// </summary>
    private AnimatorController ReadController(JsonElement root, Reader r)
    {
        r.Only(root, "", "controller", "parameters", "defaultState", "clips", "states", "anyState");
        var controller = new AnimatorController(r.String(root, "controller", ""));
        foreach (var (p, where) in r.Array(root, "parameters", ""))
        {
            r.Only(p, where, "name", "type", "default");
            var name = r.String(p, "name", where);
            var type = r.Enum<AnimatorParameterType>(p, "type", where);
            var def = 0f;
            // Defaults are stored as floats whatever the parameter type, so true becomes 1 and
            // false becomes 0.
            if (p.TryGetProperty("default", out var d))
                def = d.ValueKind switch
                {
                    JsonValueKind.True => 1f,
                    JsonValueKind.False => 0f,
                    JsonValueKind.Number => d.GetSingle(),
                    _ => throw r.Fault(where + ".default", "must be a number or true/false"),
                };
            controller.AddParameter(name, type, def);
        }
        var clips = ReadClips(root, r);
        // Kept as a list because the states are counted and then walked twice.
        var states = r.Array(root, "states", "").ToList();
        if (states.Count == 0) throw r.Fault("states", "needs at least one state");
        foreach (var (s, where) in states)
        {
            r.Only(s, where, "name", "clip", "speed", "transitions");
            var clipName = r.OptionalString(s, "clip");
            AnimationClip? clip = null;
            // A state may leave out its clip and is then added with null; only a name that is
            // given has to exist.
            if (clipName is not null && !clips.TryGetValue(clipName, out clip)) throw r.Fault(where + ".clip", $"no clip named '{clipName}' in this file");
            var speed = r.OptionalFloat(s, "speed", where) ?? 1f;
            if (speed < 0f) throw r.Fault(where + ".speed", "cannot be negative");
            var name = r.String(s, "name", where);
            // Transitions and defaultState refer to states by name, so a name has to mean one
            // state.
            if (controller.FindState(name) is not null) throw r.Fault(where + ".name", $"two states are named '{name}'");
            controller.AddState(name, clip, speed);
        }
        // A second pass, made once all states exist, so a transition can lead to a state written
        // further down. The names were checked in the first pass, so FindState finds each one.
        foreach (var (s, where) in states)
        {
            var from = controller.FindState(r.String(s, "name", where))!;
            foreach (var (t, tw) in r.Array(s, "transitions", where)) ReadTransition(t, tw, r, controller, from);
        }
        // A null source makes ReadTransition add the transition to the controller itself and not
        // to one state.
        foreach (var (t, tw) in r.Array(root, "anyState", "")) ReadTransition(t, tw, r, controller, null);
        if (r.OptionalString(root, "defaultState") is { } def2)
            controller.DefaultState = controller.FindState(def2) ?? throw r.Fault("defaultState", $"no state named '{def2}'");
        try
        {
            controller.Validate();
        }
        catch (InvalidOperationException e)
        {
            // Validate throws InvalidOperationException; it is wrapped so that callers see the
            // usual exception with the file name.
            throw new AnimationDataException(r.Source, e.Message, e);
        }
        return controller;
    }

    private static void ReadTransition(JsonElement t, string where, Reader r, AnimatorController controller, AnimatorState? from)
    {
        r.Only(t, where, "to", "conditions", "exitTime", "canTransitionToSelf");
        var toName = r.String(t, "to", where);
        var to = controller.FindState(toName) ?? throw r.Fault(where + ".to", $"no state named '{toName}'");
        var transition = from is null ? controller.AddAnyStateTransition(to) : from.AddTransition(to);
        // ExitAt is called only when the key is present, so a transition without exitTime differs
        // from one with exitTime 0.
        if (r.OptionalFloat(t, "exitTime", where) is { } exit) transition.ExitAt(exit);
        if (t.TryGetProperty("canTransitionToSelf", out var self)) transition.CanTransitionToSelf = r.Bool(self, where + ".canTransitionToSelf");
        foreach (var (c, cw) in r.Array(t, "conditions", where))
        {
            r.Only(c, cw, "parameter", "mode", "threshold");
            var parameter = r.String(c, "parameter", cw);
            // Checked here so that a misspelt parameter is reported with its place in the file.
            if (controller.FindParameter(parameter) is null) throw r.Fault(cw + ".parameter", $"no parameter named '{parameter}'");
            transition.AddCondition(r.Enum<AnimatorConditionMode>(c, "mode", cw), r.OptionalFloat(c, "threshold", cw) ?? 0f, parameter);
        }
    }

    private AnimatorOverrideController ReadOverride(JsonElement root, Reader r)
    {
        r.Only(root, "", "override", "controller", "clips", "overrides");
        var name = r.String(root, "override", "");
        var baseName = r.String(root, "controller", "");
        // Searches everything loaded so far, so the base may itself be an override.
        if (!_controllers.TryGetValue(baseName, out var baseController))
            throw r.Fault("controller", $"no controller named '{baseName}' is loaded (load it before its overrides)");
        var result = new AnimatorOverrideController(baseController, name);
        var clips = ReadClips(root, r);
        // Unlike the arrays, which may be left out, this object is required, though it may be
        // empty.
        if (!root.TryGetProperty("overrides", out var map) || map.ValueKind != JsonValueKind.Object)
            throw r.Fault("overrides", "must be an object of authored clip name to replacement clip name");
        foreach (var pair in map.EnumerateObject())
        {
            if (pair.Value.ValueKind != JsonValueKind.String) throw r.Fault("overrides." + pair.Name, "must be the name of a clip");
            var replacementName = pair.Value.GetString()!;
            if (!clips.TryGetValue(replacementName, out var replacement)) throw r.Fault("overrides." + pair.Name, $"no clip named '{replacementName}' in this file");
            try
            {
                // The key is the name of a clip the base plays and the value a clip of this file.
                // The indexer refuses an unknown name with ArgumentException, which is turned into
                // a fault below.
                result[pair.Name] = replacement;
            }
            catch (ArgumentException)
            {
                throw r.Fault("overrides." + pair.Name, $"controller '{baseName}' plays no clip named '{pair.Name}'");
            }
        }
        return result;
    }

    /// <summary>
    /// Clips are known only within their own document, so two files can use the same clip name
    /// without a clash.
    /// </summary>
    private Dictionary<string, AnimationClip> ReadClips(JsonElement root, Reader r)
    {
        var clips = new Dictionary<string, AnimationClip>();
        foreach (var (c, where) in r.Array(root, "clips", ""))
        {
            r.Only(c, where, "name", "length", "loop", "sprites", "curves", "events");
            var clip = new AnimationClip(r.String(c, "name", where));
            if (!clips.TryAdd(clip.Name, clip)) throw r.Fault(where + ".name", $"two clips are named '{clip.Name}'");
            if (c.TryGetProperty("loop", out var loop)) clip.Loop = r.Bool(loop, where + ".loop");
            foreach (var (s, sw) in r.Array(c, "sprites", where))
            {
                r.Only(s, sw, "path", "fps", "frames", "keys");
                var path = r.OptionalString(s, "path") ?? "";
                // One entry may have both frames and keys, and both go into the same track. Four
                // frames at 8 fps are keyed at 0, 0.125, 0.25 and 0.375, and make the clip at
                // least 0.5 seconds long.
                if (s.TryGetProperty("frames", out _))
                {
                    var fps = r.OptionalFloat(s, "fps", sw) ?? throw r.Fault(sw + ".fps", "is required with frames");
                    if (fps <= 0f) throw r.Fault(sw + ".fps", "must be positive");
                    var sprites = r.Array(s, "frames", sw).Select(f => Sprite(f.value, f.where, r)).ToList();
                    clip.AddSpriteFrames(path, sprites, fps);
                }
                var track = clip.SpriteTrack(path);
                foreach (var (k, kw) in r.Array(s, "keys", sw))
                {
                    r.Only(k, kw, "time", "sprite");
                    // A key with a null or missing sprite is stored with null, where an unknown
                    // sprite name is a fault.
                    track.AddKey(r.Time(k, kw), k.TryGetProperty("sprite", out var sp) && sp.ValueKind != JsonValueKind.Null ? Sprite(sp, kw + ".sprite", r) : null);
                }
            }
            foreach (var (p, pw) in r.Array(c, "curves", where))
            {
                r.Only(p, pw, "path", "property", "interpolation", "keys");
                var property = r.Enum<AnimatedProperty>(p, "property", pw, PropertyNames);
                var curve = new AnimationCurve(p.TryGetProperty("interpolation", out _) ? r.Enum<CurveInterpolation>(p, "interpolation", pw) : CurveInterpolation.Linear);
                foreach (var (k, kw) in r.Array(p, "keys", pw))
                {
                    // The order of the tests matters: the kind and length are checked before k[0]
                    // and k[1] are read, which would throw on anything else.
                    if (k.ValueKind != JsonValueKind.Array || k.GetArrayLength() != 2 || k[0].ValueKind != JsonValueKind.Number || k[1].ValueKind != JsonValueKind.Number)
                        throw r.Fault(kw, "a key is [time, value]");
                    var time = k[0].GetSingle();
                    // Checked before AddKey, whose own exception would not name the place in the
                    // file.
                    if (time < 0f) throw r.Fault(kw, "key times start at 0");
                    curve.AddKey(time, k[1].GetSingle());
                }
                if (curve.Keys.Count == 0) throw r.Fault(pw + ".keys", "needs at least one key");
                // AddCurve replaces a curve with the same path and property, so the last one in
                // the file wins.
                clip.AddCurve(r.OptionalString(p, "path") ?? "", property, curve);
            }
            foreach (var (e, ew) in r.Array(c, "events", where))
            {
                r.Only(e, ew, "time", "function", "string", "float", "int");
                // Time and String have already ruled out a negative time and a blank function
                // name, which AddEvent would reject with another exception type. The int is read
                // as a float and cut off, so 2.9 becomes 2.
                clip.AddEvent(new AnimationEvent(r.Time(e, ew), r.String(e, "function", ew))
                {
                    StringParameter = r.OptionalString(e, "string"),
                    FloatParameter = r.OptionalFloat(e, "float", ew) ?? 0f,
                    IntParameter = (int)(r.OptionalFloat(e, "int", ew) ?? 0f),
                });
            }
            // Has to come after the sprites, since AddSpriteFrames raises a shorter length. Four
            // frames at 8 fps with a length of 0.3 end at 0.3; set earlier, it would go back to
            // 0.5.
            if (r.OptionalFloat(c, "length", where) is { } length)
            {
                if (length < 0f) throw r.Fault(where + ".length", "cannot be negative");
                clip.Length = length;
            }
        }
        return clips;
    }

    private Sprite Sprite(JsonElement e, string where, Reader r)
    {
        if (e.ValueKind != JsonValueKind.String) throw r.Fault(where, "must be a sprite name");
        var name = e.GetString()!;
        return _sprites(name) ?? throw r.Fault(where, $"no sprite named '{name}'");
    }

    /// <summary>
    /// Property names as written in the files, matched without regard to case. "alpha" and
    /// "color.a" mean the same property.
    /// </summary>
    private static readonly Dictionary<string, AnimatedProperty> PropertyNames = new(StringComparer.OrdinalIgnoreCase)
    {
        ["position.x"] = AnimatedProperty.PositionX,
        ["position.y"] = AnimatedProperty.PositionY,
        ["position.z"] = AnimatedProperty.PositionZ,
        ["scale.x"] = AnimatedProperty.ScaleX,
        ["scale.y"] = AnimatedProperty.ScaleY,
        ["scale.z"] = AnimatedProperty.ScaleZ,
        ["rotation.z"] = AnimatedProperty.RotationZ,
        ["color.r"] = AnimatedProperty.ColorR,
        ["color.g"] = AnimatedProperty.ColorG,
        ["color.b"] = AnimatedProperty.ColorB,
        ["color.a"] = AnimatedProperty.ColorA,
        ["alpha"] = AnimatedProperty.ColorA,
        ["anchoredPosition.x"] = AnimatedProperty.AnchoredPositionX,
        ["anchoredPosition.y"] = AnimatedProperty.AnchoredPositionY,
        ["active"] = AnimatedProperty.Active,
    };

    // Typed reads that fail with the place in the document.
    private sealed class Reader(string source)
    {
        public string Source { get; } = source;

        public AnimationDataException Fault(string where, string what) =>
            new(Source, string.IsNullOrEmpty(where) ? what : $"{where}: {what}");

        /// <summary>
        /// Call this before other reads of an element: TryGetProperty throws its own exception on
        /// anything but an object. Refusing unknown keys turns a typo such as "sped" into a fault
        /// instead of a silently used default. Keys are matched with case.
        /// </summary>
        public void Only(JsonElement obj, string where, params string[] keys)
        {
            if (obj.ValueKind != JsonValueKind.Object) throw Fault(where, "must be an object");
            foreach (var p in obj.EnumerateObject())
                if (System.Array.IndexOf(keys, p.Name) < 0) throw Fault(Join(where, p.Name), $"unknown key (expected one of {string.Join(", ", keys)})");
        }

        public string String(JsonElement obj, string key, string where)
        {
            if (!obj.TryGetProperty(key, out var v)) throw Fault(Join(where, key), "is required");
            if (v.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(v.GetString())) throw Fault(Join(where, key), "must be a non-empty string");
            return v.GetString()!;
        }

        /// <summary>
        /// Null counts as missing here, while OptionalFloat reports a null as a fault.
        /// </summary>
        public string? OptionalString(JsonElement obj, string key)
        {
            if (!obj.TryGetProperty(key, out var v) || v.ValueKind == JsonValueKind.Null) return null;
            if (v.ValueKind != JsonValueKind.String) throw Fault(key, "must be a string");
            return v.GetString();
        }

        public float? OptionalFloat(JsonElement obj, string key, string where)
        {
            if (!obj.TryGetProperty(key, out var v)) return null;
            if (v.ValueKind != JsonValueKind.Number) throw Fault(Join(where, key), "must be a number");
            var f = v.GetSingle();
            // A number beyond the float range, such as 1e40, can be read as infinity, which is
            // refused here.
            if (!float.IsFinite(f)) throw Fault(Join(where, key), "must be a finite number");
            return f;
        }

        public float Time(JsonElement obj, string where)
        {
            var t = OptionalFloat(obj, "time", where) ?? throw Fault(Join(where, "time"), "is required");
            return t >= 0f ? t : throw Fault(Join(where, "time"), "cannot be negative");
        }

        public bool Bool(JsonElement v, string where) => v.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Fault(where, "must be true or false"),
        };

        /// <summary>
        /// Tries the aliases first and then the enum's own names, both ignoring case, so a curve
        /// may say "rotation.z" or "RotationZ". System.Enum is written in full because this method
        /// hides the short name.
        /// </summary>
        public T Enum<T>(JsonElement obj, string key, string where, Dictionary<string, T>? aliases = null) where T : struct, System.Enum
        {
            var text = String(obj, key, where);
            if (aliases is not null && aliases.TryGetValue(text, out var aliased)) return aliased;
            // TryParse also accepts numbers, so text such as "2" is turned away by the int check.
            if (System.Enum.TryParse<T>(text, ignoreCase: true, out var value) && !int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out _)) return value;
            var names = aliases is not null ? aliases.Keys : System.Enum.GetNames<T>().Select(n => n.ToLowerInvariant());
            throw Fault(Join(where, key), $"'{text}' is not one of {string.Join(", ", names)}");
        }

        /// <summary>
        /// A missing key gives no items. As an iterator it runs only when enumerated, so a value of
        /// the wrong kind is reported at the first step of the loop and not at the call.
        /// </summary>
        public IEnumerable<(JsonElement value, string where)> Array(JsonElement obj, string key, string where)
        {
            if (!obj.TryGetProperty(key, out var v)) yield break;
            var at = Join(where, key);
            if (v.ValueKind != JsonValueKind.Array) throw Fault(at, "must be an array");
            var i = 0;
            foreach (var item in v.EnumerateArray()) yield return (item, $"{at}[{i++}]");
        }

        /// <summary>
        /// At the root the path is empty, so "states" stands alone; below it the result is, for
        /// example, "states[0].clip".
        /// </summary>
        private static string Join(string where, string key) => string.IsNullOrEmpty(where) ? key : where + "." + key;
    }
}
