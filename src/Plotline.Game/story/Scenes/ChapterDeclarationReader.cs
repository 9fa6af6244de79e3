/*
 * Turns the JSON text of a chapter declaration into a ChapterDeclaration, or into a list of
 * errors. ReadFile loads the text and hands it to Read, which parses it and lets ReadRoot walk the
 * sections, each with a method of its own. These share one Check per text: a problem is recorded
 * there and reading goes on with a default or a skipped entry, so one pass can report many
 * mistakes. Read then looks at the error count and drops the declaration if there is any. The cast
 * manifest and the set of background picture names are loaded on first need and kept for the
 * reader's lifetime, so one reader can check many files cheaply.
 */
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using Plotline.Engine.Mathematics;
using Plotline.Engine.Rendering;
using Plotline.Engine.Scenes;
using Plotline.Flow;
using Plotline.Game.Audio;
using Plotline.Game.Characters;
using Plotline.Game.SceneUtilities;

namespace Plotline.Game.Story.Scenes;

/// <summary>
/// Reads and checks a chapter declaration (content/chapters/NAME.json, format in content/README.md) against the
/// content it names: the story file, the cast manifest, the background pictures and the component types. It never
/// throws for bad content; every problem comes back naming the file and the field (or the line, for broken JSON),
/// and a declaration with any error gives none.
/// </summary>
public sealed class ChapterDeclarationReader
{
    public const string FolderName = "chapters";
    public const string FileExtension = ".json";

    /// <summary>
    /// Comments and trailing commas are let through; with the default options Parse would throw on
    /// either.
    /// </summary>
    private static readonly JsonDocumentOptions JsonOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>
    /// These lists decide which fields OnlyKnown accepts and are also printed in its message, so a
    /// field that a Read method learns to read must be added here too, or declarations using it are
    /// refused.
    /// </summary>
    private static readonly string[] RootFields = ["scene", "description", "story", "localizationId", "cast", "locations", "attitudeSubjects", "components"];
    private static readonly string[] LocationFields = ["background", "panorama", "centre", "music", "views"];
    private static readonly string[] ViewFields = ["name", "offset", "size"];
    private static readonly string[] SubjectFields = ["name", "character"];
    private static readonly string[] ComponentFields = ["type", "name", "settings"];

    private readonly GameContent _content;
    private readonly ComponentTypes _types;
    /// <summary>
    /// At most one of _cast and _castProblem is set. Both null means that the manifest has not been
    /// asked for yet.
    /// </summary>
    private CastManifest? _cast;
    private string? _castProblem;
    /// <summary>
    /// File names without folder or extension, filled by the first call of BackgroundExists.
    /// Pictures added to the folder after that are not seen by this reader.
    /// </summary>
    private HashSet<string>? _backgroundPictures;

    public ChapterDeclarationReader(GameContent content, ComponentTypes types)
    {
        _content = content;
        _types = types;
    }

    public ChapterDeclarationResult ReadFile(string file)
    {
        string text;
        try
        {
            text = File.ReadAllText(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new ChapterDeclarationResult(file, null, [new ContentError(file, 0, "the file cannot be read: " + e.Message)]);
        }
        return Read(text, file);
    }

    /// <summary>Reads a declaration from its text; <paramref name="file"/> names it in errors.</summary>
    public ChapterDeclarationResult Read(string text, string file)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text, JsonOptions);
        }
        catch (JsonException e)
        {
            // JsonException counts lines from 0 and people count from 1, so a fault on the first
            // line gives 0 + 1 = 1. When the exception has no line, 0 is reported.
            var line = e.LineNumber is { } n ? (int)n + 1 : 0;
            return new ChapterDeclarationResult(file, null, [new ContentError(file, line, "not valid JSON: " + FirstSentence(e.Message))]);
        }
        // The elements read from the document are unusable once it is disposed, so whatever ends
        // up in the declaration must be a converted value such as a string, number or list, and
        // not a JsonElement.
        using (document)
        {
            var check = new Check(file);
            var declaration = ReadRoot(document.RootElement, check);
            // The error count decides, not whether ReadRoot returned something: it can build a
            // full declaration from defaults and skipped entries while errors were recorded, and
            // that one is thrown away here.
            return check.Errors.Count == 0
                ? new ChapterDeclarationResult(file, declaration, [])
                : new ChapterDeclarationResult(file, null, check.Errors);
        }
    }

    /// <summary>
    /// Returns null when the root is not an object or when scene or story is missing. In each of
    /// these cases an error has already been recorded, so Read never passes on a null declaration
    /// as a success.
    /// </summary>
    private ChapterDeclaration? ReadRoot(JsonElement root, Check check)
    {
        // Must come first, because looking up a property on an element that is not an object
        // throws.
        if (root.ValueKind != JsonValueKind.Object)
        {
            check.Fail("", "a chapter declaration is one JSON object");
            return null;
        }
        check.OnlyKnown(root, "", RootFields);
        var scene = check.RequiredText(root, "scene", "");
        var story = check.RequiredText(root, "story", "");
        if (story is not null) CheckStory(story, check);
        // The cast is read before the attitude subjects, since ReadSubjects checks each character
        // against this list.
        var cast = ReadCast(root, check);
        var locations = ReadLocations(root, check);
        var subjects = ReadSubjects(root, cast, check);
        var components = ReadComponents(root, check);
        // Tested after the sections above have been read, so their errors are reported along with
        // a missing scene or story.
        if (scene is null || story is null) return null;
        return new ChapterDeclaration
        {
            SceneName = scene,
            Description = check.OptionalText(root, "description", "") ?? "",
            StoryFile = story,
            LocalizationId = check.OptionalText(root, "localizationId", "") ?? "",
            Cast = cast,
            Locations = locations,
            AttitudeSubjects = subjects,
            Components = components,
            SourceFile = check.File,
        };
    }

    /// <summary>
    /// Records at most one error: the file is looked for on disk once the name has passed as a bare
    /// file name with the right extension. The extension is compared exactly, including case.
    /// </summary>
    private void CheckStory(string story, Check check)
    {
        // A bare file name: a declaration can only point into the stories folder.
        if (story != Path.GetFileName(story) || story is "." or ".." || !story.EndsWith(Flow.Stories.StoryLoader.FileExtension, StringComparison.Ordinal))
            check.Fail("story", $"must be the name of a {Flow.Stories.StoryLoader.FileExtension} file in {GameContent.StoriesFolder}/, got \"{story}\"");
        else if (!File.Exists(_content.StoryPath(story)))
            check.Fail("story", $"{GameContent.StoriesFolder}/{story} does not exist");
    }

    /// <summary>
    /// A missing cast gives an empty list without an error; a cast of the wrong kind gives an empty
    /// list and an error.
    /// </summary>
    private List<string> ReadCast(JsonElement root, Check check)
    {
        var cast = new List<string>();
        if (!root.TryGetProperty("cast", out var list)) return cast;
        if (list.ValueKind != JsonValueKind.Array)
        {
            check.Fail("cast", "must be a list of character names");
            return cast;
        }
        var manifest = Manifest();
        var index = 0;
        foreach (var item in list.EnumerateArray())
        {
            // The index moves on before any check can skip the entry, so names in messages match
            // positions in the file: after a bad cast[0] the next entry is still cast[1].
            var field = $"cast[{index++}]";
            if (item.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(item.GetString()))
            {
                check.Fail(field, "must be a character name");
                continue;
            }
            var name = item.GetString()!;
            // One error per entry, with the repeat tested first. When the manifest could not be
            // loaded, Manifest has set _castProblem, and that text is the message for the entry.
            if (cast.Contains(name)) check.Fail(field, $"'{name}' is listed twice");
            else if (manifest is null) check.Fail(field, _castProblem!);
            else if (manifest.Find(name) is null) check.Fail(field, $"the cast manifest has no character named '{name}'");
            // The name is added even when it failed. A second mention is then reported as a
            // repeat, and an attitude subject using it does not cause a further error. The
            // recorded error already keeps this list out of any result.
            cast.Add(name);
        }
        return cast;
    }

    /// <summary>
    /// Needs at least one location, and at least one view in each, because the camera starts at the
    /// first view of the first location. A missing list, a wrong kind and an empty list get the
    /// same message.
    /// </summary>
    private List<ChapterLocation> ReadLocations(JsonElement root, Check check)
    {
        var locations = new List<ChapterLocation>();
        if (!root.TryGetProperty("locations", out var list) || list.ValueKind != JsonValueKind.Array || list.GetArrayLength() == 0)
        {
            check.Fail("locations", "a chapter needs a list of at least one location");
            return locations;
        }
        // Shared by the locations of the chapter, not made anew for each: a view "door" in
        // locations[0] and another in locations[1] clash.
        var viewNames = new HashSet<string>(StringComparer.Ordinal);
        var index = 0;
        foreach (var item in list.EnumerateArray())
        {
            var at = $"locations[{index++}]";
            if (item.ValueKind != JsonValueKind.Object)
            {
                check.Fail(at, "must be an object with a background and views");
                continue;
            }
            check.OnlyKnown(item, at, LocationFields);
            string? background = null, panorama = null;
            // A location shows either a background or a panorama. The presence of the panorama
            // field picks the branch, whatever its value, so with both fields given the background
            // is reported as a conflict and not checked further.
            if (item.TryGetProperty("panorama", out _))
            {
                if (item.TryGetProperty("background", out _)) check.Fail(at, "has a background and a panorama; give one of them");
                panorama = check.RequiredText(item, "panorama", at);
                if (panorama is not null) CheckPanorama(panorama, at + ".panorama", check);
            }
            else
            {
                background = check.RequiredText(item, "background", at);
                // The overlay file is looked at only when the picture exists, so a misspelled
                // background gives one error and not two.
                if (background is not null && !BackgroundExists(background))
                    check.Fail(at + ".background", $"no picture named '{background}' in {GameContent.ArtFolderName}/backgrounds");
                else if (background is not null) CheckOverlays(background, at + ".background", check);
            }
            var centre = check.OptionalVector(item, "centre", at) ?? Vector2.Zero;
            var music = check.OptionalText(item, "music", at) ?? "";
            // An empty text counts as no music, the same as leaving the field out, and is not
            // looked up.
            if (music.Length > 0) CheckMusic(music, at + ".music", check);
            var views = new List<ChapterView>();
            if (!item.TryGetProperty("views", out var viewList) || viewList.ValueKind != JsonValueKind.Array || viewList.GetArrayLength() == 0)
                check.Fail(at + ".views", "a location needs a list of at least one camera view");
            else
            {
                var v = 0;
                foreach (var view in viewList.EnumerateArray())
                {
                    var vat = $"{at}.views[{v++}]";
                    if (view.ValueKind != JsonValueKind.Object)
                    {
                        check.Fail(vat, "must be an object with a name");
                        continue;
                    }
                    check.OnlyKnown(view, vat, ViewFields);
                    var name = check.RequiredText(view, "name", vat);
                    if (name is not null && !viewNames.Add(name)) check.Fail(vat + ".name", $"another view is already named '{name}'; stories find views by name");
                    var offset = check.OptionalVector(view, "offset", vat) ?? Vector2.Zero;
                    // A missing size means the full view. A bad size also falls back to it here,
                    // but OptionalPositive has then recorded an error, so the fallback never
                    // reaches a scene.
                    var size = check.OptionalPositive(view, "size", vat) ?? ChapterSceneBuilder.FullViewSize;
                    if (name is not null) views.Add(new ChapterView(name, offset, size));
                }
            }
            // A panorama location carries an empty background name, which tells the two kinds
            // apart. If neither name could be read, nothing is added, and RequiredText has already
            // recorded why.
            if (background is not null) locations.Add(new ChapterLocation(background, centre, views, music));
            else if (panorama is not null) locations.Add(new ChapterLocation("", centre, views, music, panorama));
        }
        return locations;
    }

    /// <summary>
    /// The cast passed in still holds names that failed their own check, so the error about the
    /// chapter's cast appears just for characters that the declaration does not list there.
    /// Repeated subject names are looked for among the subjects accepted so far.
    /// </summary>
    private static List<ChapterAttitudeSubject> ReadSubjects(JsonElement root, List<string> cast, Check check)
    {
        var subjects = new List<ChapterAttitudeSubject>();
        if (!root.TryGetProperty("attitudeSubjects", out var list)) return subjects;
        if (list.ValueKind != JsonValueKind.Array)
        {
            check.Fail("attitudeSubjects", "must be a list of subjects, each with a name and a character");
            return subjects;
        }
        var index = 0;
        foreach (var item in list.EnumerateArray())
        {
            var at = $"attitudeSubjects[{index++}]";
            if (item.ValueKind != JsonValueKind.Object)
            {
                check.Fail(at, "must be an object with a name and a character");
                continue;
            }
            check.OnlyKnown(item, at, SubjectFields);
            var name = check.RequiredText(item, "name", at);
            var character = check.RequiredText(item, "character", at);
            if (name is not null && subjects.Exists(s => s.Name == name)) check.Fail(at + ".name", $"another subject is already named '{name}'");
            if (character is not null && !cast.Contains(character)) check.Fail(at + ".character", $"'{character}' is not in the chapter's cast");
            if (name is not null && character is not null) subjects.Add(new ChapterAttitudeSubject(name, character));
        }
        return subjects;
    }

    /// <summary>
    /// Settings are checked against the component type by reflection, without making a component.
    /// Values are stored converted and are set later by ChapterComponent.Create.
    /// </summary>
    private List<ChapterComponent> ReadComponents(JsonElement root, Check check)
    {
        var components = new List<ChapterComponent>();
        if (!root.TryGetProperty("components", out var list)) return components;
        if (list.ValueKind != JsonValueKind.Array)
        {
            check.Fail("components", "must be a list of components, each with a type");
            return components;
        }
        var index = 0;
        foreach (var item in list.EnumerateArray())
        {
            var at = $"components[{index++}]";
            if (item.ValueKind != JsonValueKind.Object)
            {
                check.Fail(at, "must be an object with a type");
                continue;
            }
            check.OnlyKnown(item, at, ComponentFields);
            var typeName = check.RequiredText(item, "type", at);
            // Without a type there is nothing to check the settings against, so the rest of the
            // entry is skipped; RequiredText has recorded the error.
            if (typeName is null) continue;
            var type = _types.Find(typeName, out var problem);
            if (type is null)
            {
                check.Fail(at + ".type", problem!);
                continue;
            }
            // Keeps the order of the file, and Create applies the settings in this order, so it
            // matters for property setters that depend on one another.
            var settings = new List<ChapterComponentSetting>();
            if (item.TryGetProperty("settings", out var values))
            {
                if (values.ValueKind != JsonValueKind.Object) check.Fail(at + ".settings", "must be an object of field names and values");
                else
                    foreach (var value in values.EnumerateObject())
                        if (ReadSetting(type, value, $"{at}.settings.{value.Name}", check) is { } setting) settings.Add(setting);
            }
            // The object is named after the type when no name is given. The component is added
            // even if some of its settings failed, since the recorded errors discard the whole
            // declaration anyway.
            components.Add(new ChapterComponent(type, check.OptionalText(item, "name", at) ?? type.Name, settings));
        }
        return components;
    }

    private ChapterComponentSetting? ReadSetting(Type type, JsonProperty value, string at, Check check)
    {
        const BindingFlags Public = BindingFlags.Public | BindingFlags.Instance;
        // A field is tried first, then a property. Names must match exactly, including case.
        // Readonly and const fields are passed over, as are properties whose setter is not public,
        // because ChapterComponentSetting.Apply has to be able to write the member.
        MemberInfo? member = type.GetField(value.Name, Public) is { IsInitOnly: false, IsLiteral: false } field ? field
            : type.GetProperty(value.Name, Public) is { CanWrite: true } property && property.SetMethod!.IsPublic ? property
            : null;
        if (member is null)
        {
            check.Fail(at, $"{type.Name} has no public field or settable property named '{value.Name}'");
            return null;
        }
        var memberType = member is FieldInfo f ? f.FieldType : ((PropertyInfo)member).PropertyType;
        if (!TryConvert(value.Value, memberType, out var converted, out var expected))
        {
            check.Fail(at, $"must be {expected}");
            return null;
        }
        // The path goes along with the value because a reference is resolved only when the scene
        // is built, and a message at that point can then still name the field.
        return new ChapterComponentSetting(member, converted, at);
    }

    /// <summary>
    /// On success the value has the type the member needs, since setting it by reflection does not
    /// parse texts or turn a list into an array. The expected text is worded to follow "must be" in
    /// the caller's message, so a new case should set it before its first return.
    /// </summary>
    private bool TryConvert(JsonElement json, Type type, out object? value, out string expected)
    {
        value = null;
        // For a nullable member the inner type is converted: an int? given 5 yields a boxed int,
        // which reflection accepts for int?.
        var target = Nullable.GetUnderlyingType(type) ?? type;
        expected = $"a {target.Name} value";
        // JSON null is allowed where the member can hold null. For an int? this returns true with
        // a null value; for a plain int it falls through to the int case and fails as not a whole
        // number.
        if (json.ValueKind == JsonValueKind.Null && (!type.IsValueType || target != type)) return true;
        // Comes before the switch, which has no case for pictures or components. A List<string> is
        // not a reference and goes on to its own case below.
        if (IsReference(target, out var element, out var isList)) return TryReference(json, target, element, isList, out value, out expected);
        switch (target)
        {
            case var t when t == typeof(string):
                expected = "a text";
                if (json.ValueKind != JsonValueKind.String) return false;
                value = json.GetString();
                return true;
            case var t when t == typeof(bool):
                expected = "true or false";
                if (json.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) return false;
                value = json.GetBoolean();
                return true;
            case var t when t == typeof(int):
                expected = "a whole number";
                // The kind is tested first because TryGetInt32 throws on anything but a number. It
                // returns false for 1.5 and for 3000000000, which is beyond the int range.
                if (json.ValueKind != JsonValueKind.Number || !json.TryGetInt32(out var i)) return false;
                value = i;
                return true;
            case var t when t == typeof(uint):
                expected = "a whole number of 0 or more";
                if (json.ValueKind != JsonValueKind.Number || !json.TryGetUInt32(out var u)) return false;
                value = u;
                return true;
            case var t when t == typeof(float):
                expected = "a number";
                if (json.ValueKind != JsonValueKind.Number) return false;
                value = json.GetSingle();
                return true;
            case var t when t == typeof(double):
                expected = "a number";
                if (json.ValueKind != JsonValueKind.Number) return false;
                value = json.GetDouble();
                return true;
            case var t when t.IsEnum:
                expected = $"one of {string.Join(", ", Enum.GetNames(t))}";
                // TryParse also accepts digits in a text, such as "99", and gives a value with no
                // name; IsDefined refuses that unless the enum declares it. Case must match, so
                // "left" does not find Left.
                if (json.ValueKind != JsonValueKind.String || !Enum.TryParse(t, json.GetString(), ignoreCase: false, out var e) || !Enum.IsDefined(t, e!)) return false;
                value = e;
                return true;
            case var t when t == typeof(Vector2):
                expected = "a list of two numbers, [x, y]";
                if (!TryNumbers(json, 2, out var v2)) return false;
                value = new Vector2(v2[0], v2[1]);
                return true;
            case var t when t == typeof(Vector3):
                expected = "a list of three numbers, [x, y, z]";
                if (!TryNumbers(json, 3, out var v3)) return false;
                value = new Vector3(v3[0], v3[1], v3[2]);
                return true;
            case var t when t == typeof(Color):
                expected = "a colour \"#RRGGBB\" or \"#RRGGBBAA\"";
                if (json.ValueKind != JsonValueKind.String || !Color.TryParseHex(json.GetString()!, out var color)) return false;
                value = color;
                return true;
            case var t when t == typeof(List<string>) || t == typeof(string[]):
                expected = "a list of texts";
                if (json.ValueKind != JsonValueKind.Array || json.EnumerateArray().Any(x => x.ValueKind != JsonValueKind.String)) return false;
                var texts = json.EnumerateArray().Select(x => x.GetString()!).ToList();
                // The member gets exactly the collection type it declares; a List<string> cannot
                // be set on a string[] member.
                value = t == typeof(string[]) ? texts.ToArray() : texts;
                return true;
            // Other types are refused with a message that lists what can be written. To support a
            // new type, add a case above and extend this list.
            default:
                expected = $"something a declaration can give, but {target.Name} is not authored in declarations (texts, numbers, true/false, names of choices, [x, y], colours and lists of texts are)";
                return false;
        }
    }

    // Pictures and scene objects are named; what they name is found when the scene is built.
    private static bool IsReference(Type target, out Type element, out bool isList)
    {
        // Only List<T> counts as a list of references. An array such as Sprite[] is taken as the
        // element itself, is neither a picture nor a component, and so ends in the default case of
        // TryConvert.
        isList = target.IsGenericType && target.GetGenericTypeDefinition() == typeof(List<>);
        element = isList ? target.GetGenericArguments()[0] : target;
        return element == typeof(Sprite) || typeof(Component).IsAssignableFrom(element);
    }

    /// <summary>
    /// Checks the form of the names and, for pictures, that the files exist. Scene objects cannot
    /// be looked for yet, as the scene is not built, so their paths are just stored in a
    /// ChapterSettingReference.
    /// </summary>
    private bool TryReference(JsonElement json, Type target, Type element, bool isList, out object? value, out string expected)
    {
        value = null;
        var picture = element == typeof(Sprite);
        var one = picture ? $"the name of a picture in {GameContent.ArtFolderName}/backgrounds" : $"the path of a scene object with a {element.Name} (\"name\" or \"name/child\")";
        expected = isList ? $"a list of texts, each {one}" : one;
        var names = new List<string>();
        // An entry that is not a text becomes an empty name, which the next check refuses, so one
        // wrong entry fails the whole list.
        if (isList && json.ValueKind == JsonValueKind.Array) names.AddRange(json.EnumerateArray().Select(static x => x.ValueKind == JsonValueKind.String ? x.GetString()! : ""));
        else if (!isList && json.ValueKind == JsonValueKind.String) names.Add(json.GetString()!);
        else return false;
        // Refuses blank names and paths with an empty step: "door//lamp" splits into "door", ""
        // and "lamp". An empty list has nothing to refuse and passes.
        if (names.Any(static n => n.Trim().Length == 0 || n.Split('/').Any(static part => part.Length == 0))) return false;
        if (picture && names.FirstOrDefault(n => !BackgroundExists(n)) is { } missing)
        {
            // Extends the sentence that ReadSetting finishes, so the author reads what was wanted
            // and also which name was not found.
            expected += $", but there is no picture named '{missing}'";
            return false;
        }
        value = new ChapterSettingReference(target, names, isList);
        return true;
    }

    /// <summary>
    /// Succeeds only for an array of exactly count numbers. On failure the array may be partly
    /// filled, so callers must not use it.
    /// </summary>
    private static bool TryNumbers(JsonElement json, int count, out float[] numbers)
    {
        numbers = new float[count];
        if (json.ValueKind != JsonValueKind.Array || json.GetArrayLength() != count) return false;
        var i = 0;
        foreach (var item in json.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Number) return false;
            numbers[i++] = item.GetSingle();
        }
        // A number too large for a float, such as 1e50, can be read as infinity instead of
        // failing, so the values are tested after reading.
        return numbers.All(float.IsFinite);
    }

    /// <summary>
    /// A library that failed to load is reported as such, because otherwise a correct track name
    /// would be called unknown. For an unknown track the message lists the known ones in ordinal
    /// order.
    /// </summary>
    private void CheckMusic(string track, string at, Check check)
    {
        if (GameAudio.LoadErrorOf(_content) is { } error) check.Fail(at, $"the track \"{track}\" cannot be checked: {error}");
        else if (GameAudio.LibraryOf(_content).FindMusic(track) is null)
            check.Fail(at, $"no music track named \"{track}\" in {GameAudio.ContentFolder}/{Engine.Audio.AudioLibrary.FileName}; known: {string.Join(", ", GameAudio.LibraryOf(_content).MusicNames.Order(StringComparer.Ordinal))}");
    }

    /// <summary>Pictures anywhere under art/backgrounds (its subfolders hold the pieces, overlays and daydreams); the story
    /// art finds them all by name.</summary>
    private bool BackgroundExists(string name)
    {
        // The folder is searched once and the names are kept, as this is asked for each
        // background, panorama piece and picture setting. A missing folder gives an empty set, so
        // each name is then reported as not found.
        if (_backgroundPictures is null)
        {
            var folder = Path.Combine(_content.ArtFolder, "backgrounds");
            _backgroundPictures = Directory.Exists(folder)
                ? Directory.GetFiles(folder, "*.png", SearchOption.AllDirectories).Select(static f => Path.GetFileNameWithoutExtension(f)).ToHashSet(StringComparer.Ordinal)
                : [];
        }
        // The name is given without folder or extension: for pieces/street.png the name "street"
        // is found, while "pieces/street" is not. Case must match.
        return name == Path.GetFileName(name) && _backgroundPictures.Contains(name);
    }

    /// <summary>
    /// A panorama is known by its placement file. Once that loads, each piece whose picture is
    /// missing gets an error of its own, so they can be mended in one go.
    /// </summary>
    private void CheckPanorama(string name, string at, Check check)
    {
        if (name != Path.GetFileName(name) || !File.Exists(PanoramaManifest.PathIn(_content.ArtFolder, name)))
        {
            check.Fail(at, $"no panorama named '{name}' in {GameContent.ArtFolderName}/backgrounds (its placement file {name}.json)");
            return;
        }
        try
        {
            var manifest = PanoramaManifest.Load(PanoramaManifest.PathIn(_content.ArtFolder, name));
            foreach (var piece in manifest.Pieces)
                if (!BackgroundExists(piece.Sprite)) check.Fail(at, $"the place '{piece.Id}' shows '{piece.Sprite}', which is not a picture in {GameContent.ArtFolderName}/backgrounds");
        }
        catch (InvalidDataException e)
        {
            check.Fail(at, e.Message);
        }
    }

    // A broken placement file would stop the scene from building: say so now.
    private void CheckOverlays(string background, string at, Check check)
    {
        var file = OverlayManifest.PathIn(_content.ArtFolder, background);
        // Overlays are optional: a background without an overlay file is complete.
        if (!File.Exists(file)) return;
        try
        {
            // The result is not used; loading is done for the InvalidDataException that a
            // malformed file raises, which becomes an error on the background field.
            OverlayManifest.Load(file);
        }
        catch (InvalidDataException e)
        {
            check.Fail(at, e.Message);
        }
    }

    // The manifest is read once per reader; a broken one makes every cast entry an error that says so.
    private CastManifest? Manifest()
    {
        // Either field being set means that loading was already tried. Testing _castProblem too
        // keeps a broken manifest from being loaded again for later files.
        if (_cast is not null || _castProblem is not null) return _cast;
        try
        {
            _cast = _content.LoadCast();
        }
        catch (InvalidDataException e)
        {
            _castProblem = "the cast manifest cannot be used: " + e.Message;
        }
        return _cast;
    }

    /// <summary>
    /// Cuts at the marker " Path:" and not at a full stop. A message without the marker, or one
    /// that starts with it, comes back whole.
    /// </summary>
    private static string FirstSentence(string message)
    {
        var cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        return cut > 0 ? message[..cut] : message;
    }

    /// <summary>Collects the errors of one file; fields are named by their path, e.g. locations[1].views[0].size.</summary>
    private sealed class Check(string file)
    {
        public string File { get; } = file;

        public List<ContentError> Errors { get; } = [];

        /// <summary>
        /// The line is 0 because a parsed element does not tell where it stood in the text; the
        /// field path does that job. An empty field, used for the root, leaves the message without
        /// a prefix.
        /// </summary>
        public void Fail(string field, string what) => Errors.Add(new ContentError(File, 0, field.Length == 0 ? what : $"{field}: {what}"));

        /// <summary>
        /// Catches misspelled optional fields, which would otherwise be ignored without a word. The
        /// comparison is exact, so "Scene" is reported. The element must be an object, as
        /// EnumerateObject throws otherwise.
        /// </summary>
        public void OnlyKnown(JsonElement obj, string at, string[] known)
        {
            foreach (var property in obj.EnumerateObject())
                if (!known.Contains(property.Name, StringComparer.Ordinal))
                    Fail(Join(at, property.Name), $"is not a field here (the fields are {string.Join(", ", known)})");
        }

        /// <summary>
        /// Null means that an error has been recorded, so callers can skip the entry without
        /// reporting it again. Blank text counts as missing; other text is returned untrimmed.
        /// </summary>
        public string? RequiredText(JsonElement obj, string name, string at)
        {
            if (!obj.TryGetProperty(name, out var value) || value.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(value.GetString()))
            {
                Fail(Join(at, name), "is required and must be a text");
                return null;
            }
            return value.GetString();
        }

        /// <summary>
        /// Null has two meanings: the field is absent, which is fine, or it has the wrong kind,
        /// which is recorded. JSON null is of the wrong kind. Callers put their default in place
        /// for both.
        /// </summary>
        public string? OptionalText(JsonElement obj, string name, string at)
        {
            if (!obj.TryGetProperty(name, out var value)) return null;
            if (value.ValueKind == JsonValueKind.String) return value.GetString();
            Fail(Join(at, name), "must be a text");
            return null;
        }

        public Vector2? OptionalVector(JsonElement obj, string name, string at)
        {
            if (!obj.TryGetProperty(name, out var value)) return null;
            if (TryNumbers(value, 2, out var xy)) return new Vector2(xy[0], xy[1]);
            Fail(Join(at, name), "must be a list of two numbers, [x, y]");
            return null;
        }

        /// <summary>
        /// Absent gives null without an error; 0, negative and infinite numbers are recorded. The
        /// message speaks of a view's half height, so reword it before using this for another
        /// field.
        /// </summary>
        public float? OptionalPositive(JsonElement obj, string name, string at)
        {
            if (!obj.TryGetProperty(name, out var value)) return null;
            // The kind must be tested before GetSingle, which throws on anything but a number.
            if (value.ValueKind == JsonValueKind.Number && value.GetSingle() is var n && n > 0f && float.IsFinite(n)) return n;
            Fail(Join(at, name), "must be a number above 0 (the view's half height in world units)");
            return null;
        }

        /// <summary>
        /// Builds the path used in messages: "" and "scene" give "scene", while "locations[0]" and
        /// "music" give "locations[0].music".
        /// </summary>
        private static string Join(string at, string name) => at.Length == 0 ? name : $"{at}.{name}";
    }
}
