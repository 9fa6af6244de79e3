using Plotline.Engine.Logging;
using Plotline.Engine.Rendering;
using Plotline.Engine.Scenes;
using Plotline.Game.Characters.CharacterSettings;

namespace Plotline.Game.Characters;

/// <summary>
/// Builds a chapter's cast from the cast manifest: one character object per listed name under a new cast object
/// that carries the <see cref="CharacterManager"/>. Only the pictures of the listed characters are decoded, and of
/// the heroine only the saved ancestry unless all are asked for (the heroine-creation screen).
/// </summary>
public static class CastLoader
{
    public const string CastObjectName = "Characters";

    /// <summary>The cast of the game's content (art/characters).</summary>
    public static CharacterManager CreateCast(IEnumerable<string> names, bool allAncestries = false, Transform? parent = null)
    {
        var content = GameContent.Current;
        return CreateCast(content.LoadCast(), content.CharacterSprites(), names, allAncestries, parent);
    }

    /// <param name="emotions">Only these emotions' faces are decoded and given to the characters; all of them when null.</param>
    public static CharacterManager CreateCast(CastManifest manifest, PortraitSpriteFolder sprites, IEnumerable<string> names, bool allAncestries = false,
        Transform? parent = null, IReadOnlyCollection<Emotion>? emotions = null)
    {
        ArgumentNullException.ThrowIfNull(manifest);
        ArgumentNullException.ThrowIfNull(sprites);
        var members = new List<CastMember>();
        foreach (var name in names)
            members.Add(manifest.Find(name) ?? throw new KeyNotFoundException($"Cast manifest '{manifest.Source}' has no character named '{name}'."));

        // Everything is filled in before the objects wake, so the manager lists a complete cast.
        var root = new SceneObject(CastObjectName, parent);
        root.SetActive(false);
        foreach (var member in members) CreateCharacter(root.Transform, member, sprites, allAncestries, emotions);
        var manager = root.AddComponent<CharacterManager>();
        root.SetActive(true);
        return manager;
    }

    /// <summary>Adds one character object (inactive parents keep it asleep until they are activated).</summary>
    public static NovelCharacter CreateCharacter(Transform parent, CastMember member, PortraitSpriteFolder sprites, bool allAncestries = false,
        IReadOnlyCollection<Emotion>? emotions = null)
    {
        var obj = new SceneObject(member.Name, parent);
        NovelCharacter character;
        if (member.IsPlayer)
        {
            obj.Tag = CharacterManager.PlayerTag;
            var player = obj.AddComponent<PlayerCharacter>();
            var selected = CharacterSettingsRepository.Load()?.Ancestry ?? Ancestry.Europe;
            foreach (var (ancestry, entry) in member.Ancestries)
            {
                if (!allAncestries && ancestry != selected) continue;
                player.ancestries.Add(new AncestrySprites
                {
                    ancestry = ancestry,
                    body = Find(sprites, entry.Body, member),
                    socialNetworkAvatar = Find(sprites, entry.SocialNetworkAvatar, member),
                    emotions = FindAll(sprites, Faces(entry.Emotions, emotions), member),
                    hairstyles = FindAll(sprites, entry.Hairstyles, member),
                });
            }
            // The stage shows the heroine under her body picture of the moment.
            var first = player.ancestries.Find(a => a.ancestry == selected)?.body;
            if (first is not null) player.portraits.Add(first);
            player.profileSprite = first;
            character = player;
        }
        else
        {
            character = obj.AddComponent<NovelCharacter>();
            var body = Find(sprites, member.Body, member);
            if (body is not null) character.portraits.Add(body);
            character.profileSprite = body;
            character.socialNetworkAvatar = Find(sprites, member.SocialNetworkAvatar, member);
            character.emotions = FindAll(sprites, Faces(member.Emotions, emotions), member);
        }
        character.nameText = member.DisplayName;
        character.nameColor = member.NameColor;
        character.portraitsFace = member.PortraitsFace;
        character.socialNetworkID = member.SocialNetworkID;
        character.simpleCirclePortrait = member.SimpleCirclePortrait;
        character.circlePortraitX = member.FaceCenterFromPivot.X;
        character.circlePortraitY = member.FaceCenterFromPivot.Y;
        return character;
    }

    private static IReadOnlyList<string> Faces(IReadOnlyList<string> names, IReadOnlyCollection<Emotion>? emotions) =>
        emotions is null ? names : names.Where(n => emotions.Any(e => NovelCharacter.NamesEmotion(n, e))).ToList();

    private static Sprite? Find(PortraitSpriteFolder sprites, string name, CastMember member)
    {
        if (name.Length == 0) return null;
        var sprite = sprites.Find(name);
        if (sprite is null) Log.Warning($"Character '{member.Name}': no picture named '{name}' under '{sprites.Folder}'.");
        return sprite;
    }

    private static List<Sprite> FindAll(PortraitSpriteFolder sprites, IReadOnlyList<string> names, CastMember member)
    {
        var list = new List<Sprite>(names.Count);
        foreach (var name in names)
            if (Find(sprites, name, member) is { } sprite) list.Add(sprite);
        return list;
    }
}
