using System.Collections.Concurrent;
using Plotline.Engine.Animation;
using Plotline.Engine.Rendering;
using Plotline.Flow;
using Plotline.Game;
using Plotline.Game.Characters;
using Plotline.Game.Wardrobe;

namespace Plotline.Tools;

/// <summary>
/// The authored files of a content folder besides its stories: every picture decodes, every sprite manifest reads and
/// names pictures that exist, the cast manifest and the pictures its characters name, the wardrobe items, the store
/// offers and the animation files. Each problem is an error naming its file; a store offer's unknown key is only a warning.
/// </summary>
public static class AuthoredFilesCheck
{
    public const string AnimationFolderName = "animation";

    /// <summary>The errors found under <paramref name="content"/>'s root; an empty list when everything is sound.</summary>
    public static List<ContentError> Run(GameContent content)
    {
        var errors = new List<ContentError>();
        var pictures = CheckPictures(content.ArtFolder, errors);
        CheckSpriteManifests(content.ArtFolder, pictures, errors);
        CheckCast(content, pictures, errors);
        CheckWardrobe(content, pictures, errors);
        foreach (var e in content.LoadStoreOffers().Errors) errors.Add(e);
        CheckAnimations(content.Root.Path(AnimationFolderName), pictures, errors);
        return errors;
    }

    // Decodes every picture (in parallel: this is the slow part), so a truncated or foreign file is caught here
    // rather than by a player. Returns every picture's name (a broken one too, already reported, so the files that
    // name it are not blamed for it) with a stand-in sprite for the animation check.
    private static Dictionary<string, Sprite> CheckPictures(string artFolder, List<ContentError> errors)
    {
        var sprites = new Dictionary<string, Sprite>(StringComparer.Ordinal);
        if (!Directory.Exists(artFolder))
        {
            errors.Add(new ContentError(artFolder, 0, "the art folder does not exist"));
            return sprites;
        }
        var files = Directory.GetFiles(artFolder, "*.png", SearchOption.AllDirectories).Order(StringComparer.Ordinal).ToArray();
        var broken = new ConcurrentBag<ContentError>();
        Parallel.ForEach(files, file =>
        {
            try
            {
                TextureLoader.LoadFile(file);
            }
            catch (TextureLoadException e)
            {
                broken.Add(new ContentError(file, 0, e.Message));
            }
        });
        errors.AddRange(broken.OrderBy(static e => e.File, StringComparer.Ordinal));
        var standIn = new Texture("stand-in", 1, 1, [default]);
        foreach (var file in files)
        {
            var name = Path.GetFileNameWithoutExtension(file);
            if (!sprites.TryAdd(name, new Sprite(name, standIn)))
                errors.Add(new ContentError(file, 0, $"another picture under {artFolder} is also named \"{name}\"; sprites are found by name"));
        }
        return sprites;
    }

    private static void CheckSpriteManifests(string artFolder, Dictionary<string, Sprite> pictures, List<ContentError> errors)
    {
        if (!Directory.Exists(artFolder)) return;
        foreach (var path in Directory.GetFiles(artFolder, SpriteManifest.FileName, SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            SpriteManifest manifest;
            try
            {
                manifest = SpriteManifest.Load(path);
            }
            catch (Exception e) when (e is InvalidDataException or System.Text.Json.JsonException)
            {
                errors.Add(new ContentError(path, 0, e.Message));
                continue;
            }
            foreach (var name in manifest.SpriteNames)
                if (!pictures.ContainsKey(name)) errors.Add(new ContentError(path, 0, $"names sprite \"{name}\", but no picture {name}.png is there"));
        }
    }

    private static void CheckCast(GameContent content, Dictionary<string, Sprite> pictures, List<ContentError> errors)
    {
        var path = Path.Combine(content.CharactersFolder, CastManifest.FileName);
        if (!File.Exists(path)) return;
        CastManifest cast;
        try
        {
            cast = CastManifest.Load(path);
        }
        catch (InvalidDataException e)
        {
            errors.Add(new ContentError(path, 0, e.Message));
            return;
        }
        foreach (var member in cast.Members)
        {
            var names = new List<string> { member.Body, member.SocialNetworkAvatar };
            names.AddRange(member.Emotions);
            foreach (var ancestry in member.Ancestries.Values)
            {
                names.Add(ancestry.Body);
                names.Add(ancestry.SocialNetworkAvatar);
                names.AddRange(ancestry.Emotions);
                names.AddRange(ancestry.Hairstyles);
            }
            foreach (var name in names)
                if (name.Length > 0 && !pictures.ContainsKey(name))
                    errors.Add(new ContentError(path, 0, $"character \"{member.Name}\" names picture \"{name}\", which does not exist"));
        }
    }

    private static void CheckWardrobe(GameContent content, Dictionary<string, Sprite> pictures, List<ContentError> errors)
    {
        if (!Directory.Exists(content.WardrobeFolder)) return;
        var skipped = new List<WardrobeContentException>();
        var items = WardrobeItemFiles.LoadFolder(content.WardrobeFolder, SpriteLookup.None, skipped);
        foreach (var e in skipped) errors.Add(new ContentError(e.FilePath, 0, e.Problem));
        foreach (var item in items)
        {
            if (!pictures.ContainsKey(item.Name))
                errors.Add(new ContentError(item.SourceFile, 0, $"the item's picture \"{item.Name}\" does not exist"));
            if (item.IconName.Length > 0 && !pictures.ContainsKey(item.IconName))
                errors.Add(new ContentError(item.SourceFile, 0, $"the item's icon \"{item.IconName}\" does not exist"));
        }
    }

    // Each folder is one set, as a scene loads it: the top folder, and a folder per area (animation/rps), whose
    // overrides name controllers of their own folder.
    private static void CheckAnimations(string folder, Dictionary<string, Sprite> pictures, List<ContentError> errors)
    {
        if (!Directory.Exists(folder)) return;
        var folders = Directory.GetDirectories(folder, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal).Prepend(folder);
        foreach (var set in folders)
        {
            var library = new AnimationLibrary(name => pictures.GetValueOrDefault(name));
            try
            {
                library.LoadDirectory(set);
            }
            catch (AnimationDataException e)
            {
                errors.Add(new ContentError(e.Source, 0, e.What));
            }
        }
    }
}
