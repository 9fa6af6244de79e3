/*
 * Turns the cast JSON into CastMember records, which CastLoader looks up by name to build a
 * chapter's characters. Load reads the file and hands its text to Parse, which checks the top
 * level, has ReadMember convert the groups one by one, and then checks what only the whole list
 * can show. The small readers at the end return a checked value or throw through Bad, so parsing
 * stops at the first problem. The where string passed down the calls serves only to place that
 * problem in the message.
 */
using System.Numerics;
using System.Text.Json;
using Plotline.Engine.Mathematics;
using Plotline.Flow.Characters;
using Plotline.Game.Characters.CharacterSettings;

namespace Plotline.Game.Characters;

/// <summary>
/// The cast as authored in content/art/characters/manifest.json ("groups", one per character). Optional keys:
/// "nameColor" ("#RRGGBB"), "portraitsFace" ("Left"/"Right"; the heroine faces Right and others Left by default).
/// A broken file fails with an error naming the file and the entry.
/// </summary>
public sealed class CastManifest
{
    public const string FileName = "manifest.json";

    private readonly Dictionary<string, CastMember> _byName;

    /// <summary>
    /// Expects unique names: ToDictionary throws on a duplicate without saying which group it came
    /// from, so Parse rules duplicates out first.
    /// </summary>
    private CastManifest(List<CastMember> members, string source)
    {
        Members = members;
        Source = source;
        _byName = members.ToDictionary(static m => m.Name, StringComparer.Ordinal);
    }

    public IReadOnlyList<CastMember> Members { get; }

    public string Source { get; }

    /// <summary>
    /// Case matters: "coach" does not find "Coach". An unknown name gives null, which
    /// CastLoader.CreateCast turns into an exception.
    /// </summary>
    public CastMember? Find(string name) => _byName.GetValueOrDefault(name);

    /// <summary>
    /// A missing or unreadable file surfaces as InvalidDataException, the same type Parse throws
    /// for bad content, so callers can handle both alike; the cause is kept as the inner exception.
    /// </summary>
    public static CastManifest Load(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new InvalidDataException($"Cast manifest '{path}' cannot be read: {e.Message}", e);
        }
        return Parse(text, path);
    }

    public static CastManifest Parse(string json, string source)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"Cast manifest '{source}' is not valid JSON: {e.Message}", e);
        }
        // Members hold only strings, numbers and enum values copied out of the document, so they
        // outlive its disposal; a JsonElement stored in a member would not.
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("groups", out var groups) || groups.ValueKind != JsonValueKind.Array)
                throw Bad(source, "groups", "the top level must be an object with a \"groups\" array");
            var members = new List<CastMember>();
            var index = 0;
            foreach (var group in groups.EnumerateArray())
            {
                // Positions count from zero, so the third group is reported as groups[2].
                var where = $"groups[{index++}]";
                var member = ReadMember(group, source, where);
                if (members.Exists(m => m.Name == member.Name)) throw Bad(source, where, $"the name '{member.Name}' is used twice");
                members.Add(member);
            }
            // Having no player at all is accepted; only a second one is an error.
            if (members.Count(static m => m.IsPlayer) > 1) throw Bad(source, "groups", "more than one character is of kind \"player\"");
            return new CastManifest(members, source);
        }
    }

    private static CastMember ReadMember(JsonElement group, string source, string where)
    {
        if (group.ValueKind != JsonValueKind.Object) throw Bad(source, where, "must be an object");
        var name = RequiredString(group, "name", source, where);
        where = $"{where} ('{name}')";
        var kind = RequiredString(group, "kind", source, where);
        if (kind is not (CastMember.PlayerKind or CastMember.NpcKind or CastMember.SimpleKind))
            throw Bad(source, where, $"kind must be \"player\", \"npc\" or \"simple\", not \"{kind}\"");
        // Stays white when nameColor is absent or null, because the && below then skips the parse.
        var color = Color.White;
        if (OptionalString(group, "nameColor", source, where) is { } hex && !Color.TryParseHex(hex, out color))
            throw Bad(source, where, $"nameColor '{hex}' is not a #RRGGBB colour");
        // The default has to be set before the key is read: without portraitsFace, TryParse is
        // never called and this value stands.
        var face = kind == CastMember.PlayerKind ? FacingDirection.Right : FacingDirection.Left;
        if (OptionalString(group, "portraitsFace", source, where) is { } facing && !Enum.TryParse(facing, ignoreCase: false, out face))
            throw Bad(source, where, $"portraitsFace must be Left, Right or None, not '{facing}'");

        // Stays empty for other kinds; an "ancestries" key on them is not read.
        var ancestries = new Dictionary<Ancestry, CastAncestry>();
        if (kind == CastMember.PlayerKind)
        {
            if (!group.TryGetProperty("ancestries", out var list) || list.ValueKind != JsonValueKind.Object)
                throw Bad(source, where, "the heroine needs an \"ancestries\" object");
            foreach (var entry in list.EnumerateObject())
            {
                // TryParse also accepts numeric text, so "99" would parse; IsDefined rejects
                // numbers that match no ancestry.
                if (!Enum.TryParse<Ancestry>(entry.Name, ignoreCase: false, out var ancestry) || !Enum.IsDefined(ancestry))
                    throw Bad(source, where, $"'{entry.Name}' is not an ancestry (Europe, African, Asian)");
                var at = $"{where}.ancestries.{entry.Name}";
                // Assigning through the indexer means that a repeated ancestry key replaces the
                // earlier entry instead of throwing.
                ancestries[ancestry] = new CastAncestry(
                    RequiredString(entry.Value, "body", source, at),
                    OptionalString(entry.Value, "socialNetworkAvatar", source, at) ?? "",
                    Strings(entry.Value, "emotions", source, at),
                    Strings(entry.Value, "hairstyles", source, at));
            }
            if (ancestries.Count == 0) throw Bad(source, where, "the heroine lists no ancestry");
        }

        // The player's body and emotions are left empty here because they differ by ancestry and
        // sit in Ancestries; for other kinds the group must name a body. simpleCirclePortrait
        // counts only as a literal true: any other value reads as false, without an error.
        return new CastMember
        {
            Name = name,
            Kind = kind,
            DisplayName = OptionalString(group, "displayName", source, where) ?? name,
            NameColor = color,
            SocialNetworkID = OptionalString(group, "socialNetworkID", source, where) ?? "",
            SimpleCirclePortrait = group.TryGetProperty("simpleCirclePortrait", out var simple) && simple.ValueKind == JsonValueKind.True,
            FaceCenterFromPivot = group.TryGetProperty("faceCenterFromPivot", out var centre) ? Vector(centre, source, where + ".faceCenterFromPivot") : Vector2.Zero,
            PortraitsFace = face,
            Body = kind == CastMember.PlayerKind ? "" : RequiredString(group, "body", source, where),
            SocialNetworkAvatar = OptionalString(group, "socialNetworkAvatar", source, where) ?? "",
            Emotions = kind == CastMember.PlayerKind ? [] : Strings(group, "emotions", source, where),
            Ancestries = ancestries,
        };
    }

    /// <summary>
    /// A missing key, a null and an empty string all give the same error; a value of another type
    /// already fails in OptionalString.
    /// </summary>
    private static string RequiredString(JsonElement obj, string key, string source, string where) =>
        OptionalString(obj, key, source, where) is { Length: > 0 } s ? s : throw Bad(source, where, $"\"{key}\" is missing or empty");

    /// <summary>
    /// Null stands for "not given", so callers can supply a default with ??. An empty string is
    /// returned as it is and does not trigger that default.
    /// </summary>
    private static string? OptionalString(JsonElement obj, string key, string source, string where)
    {
        if (!obj.TryGetProperty(key, out var value) || value.ValueKind == JsonValueKind.Null) return null;
        return value.ValueKind == JsonValueKind.String ? value.GetString() : throw Bad(source, where, $"\"{key}\" must be a string");
    }

    /// <summary>
    /// A missing key gives an empty array, but an explicit null is rejected, unlike in
    /// OptionalString. One empty or non-string item fails the whole list.
    /// </summary>
    private static string[] Strings(JsonElement obj, string key, string source, string where)
    {
        if (!obj.TryGetProperty(key, out var value)) return [];
        if (value.ValueKind != JsonValueKind.Array) throw Bad(source, where, $"\"{key}\" must be an array of sprite names");
        var list = new List<string>();
        foreach (var item in value.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.String || string.IsNullOrEmpty(item.GetString()))
                throw Bad(source, where, $"\"{key}\" holds something that is not a sprite name");
            list.Add(item.GetString()!);
        }
        return list.ToArray();
    }

    private static Vector2 Vector(JsonElement value, string source, string where)
    {
        // The order matters: GetArrayLength throws on a non-array, and indexing throws past the
        // end, so [1.5] has to fail on its length before value[1] is touched.
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != 2 || value[0].ValueKind != JsonValueKind.Number || value[1].ValueKind != JsonValueKind.Number)
            throw Bad(source, where, "must be an array of two numbers");
        return new Vector2(value[0].GetSingle(), value[1].GetSingle());
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write throw Bad(...) inside ?:
    /// and ?? expressions.
    /// </summary>
    private static InvalidDataException Bad(string source, string where, string what) => new($"Cast manifest '{source}', {where}: {what}.");
}
