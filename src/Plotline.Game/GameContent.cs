using Plotline.Engine.Content;
using Plotline.Engine.Hosting;
using Plotline.Engine.Logging;
using Plotline.Engine.Rendering;
using Plotline.Flow;
using Plotline.Flow.Localization;
using Plotline.Flow.Stories;
using Plotline.Game.Characters;
using Plotline.Game.Social;
using Plotline.Game.Store;
using Plotline.Game.Story.Scenes;
using Plotline.Game.Wardrobe;

namespace Plotline.Game;

/// <summary>
/// The game's typed loaders over one content root: stories, the localization table, art, the cast, the wardrobe
/// and the store offers. Every read of authored content goes through here; what is costly is read once per root.
/// Missing or broken content comes back as errors naming the file, never as an exception from a loader that
/// returns a result.
/// </summary>
public sealed class GameContent
{
    public const string StoriesFolder = "stories";
    public const string ArtFolderName = "art";
    public const string LocalizationTableFile = "localization.csv";
    public const string StoreFolderName = "store";
    public const string PreparedFolderName = "prepared";

    private readonly Lazy<CommandRegistry> _commands;
    private readonly Lazy<PreparedArt> _prepared;
    private readonly Lazy<PortraitSpriteFolder> _characterSprites;

    private GameContent(ContentRoot root)
    {
        Root = root;
        // The pictures a story names are this root's.
        _commands = new Lazy<CommandRegistry>(() => GameCommands.Register(CommandRegistry.CreateWithBuiltIns(), () => this));
        _prepared = new Lazy<PreparedArt>(LoadPreparedArt);
        _characterSprites = new Lazy<PortraitSpriteFolder>(() => new PortraitSpriteFolder(CharactersFolder, PreparedArt));
    }

    /// <summary>The running host's content; outside a running game (a tool, a test without a host), the root found the default way.</summary>
    public static GameContent Current => For(EngineHost.CurrentOrNull?.Content ?? ContentRoot.Resolve());

    public static GameContent For(ContentRoot root)
    {
        ArgumentNullException.ThrowIfNull(root);
        return root.Cached(static r => new GameContent(r));
    }

    public ContentRoot Root { get; }

    /// <summary>The built-in and game commands, reading post photos from this root's art.</summary>
    public CommandRegistry Commands => _commands.Value;

    public string ArtFolder => Root.Path(ArtFolderName);

    public string CharactersFolder => Root.Path(ArtFolderName, "characters");

    public string WardrobeFolder => Root.Path(WardrobeItemFiles.ContentFolder);

    public string WardrobeArtFolder => Root.Path(ArtFolderName, WardrobeItemFiles.ContentFolder);

    public string PreparedFolder => Root.Path(PreparedFolderName);

    /// <summary>What the art tools prepared of this root's art (layers cut to what they show); nothing when there is
    /// no prepared folder, or when its manifest is broken (said in the log: the authored pictures still work).</summary>
    public PreparedArt PreparedArt => _prepared.Value;

    public string StoryPath(string fileName) => Root.Path(StoriesFolder, fileName);

    /// <summary>A story of the stories folder, read with the game's commands; a missing file is an error naming it.</summary>
    public StoryLoadResult LoadStory(string fileName) => StoryLoader.LoadFile(StoryPath(fileName), Commands);

    /// <summary>The story as a flowchart of the scene being built; none, with its errors logged and the first handed back,
    /// when it is missing or broken.</summary>
    public Flowchart? CreateFlowchart(string fileName, out ContentError? firstError)
    {
        var result = LoadStory(fileName);
        result.LogErrors();
        firstError = result.Errors.FirstOrDefault() ?? (result.Story is null ? new ContentError(result.File, 0, "could not be read") : null);
        return result.Story is { } story ? Flowchart.Create(story) : null;
    }

    /// <summary>The chapters declared in this root, each checked against it; components may come from <paramref name="types"/>.</summary>
    public ChapterCatalog LoadChapters(ComponentTypes? types = null) => ChapterCatalog.Load(this, types ?? new ComponentTypes());

    /// <summary>The localization table, read once.</summary>
    public LocalizationTableResult LocalizationTable => Root.Cached(static r =>
    {
        var path = r.Path(LocalizationTableFile);
        return File.Exists(path)
            ? Flow.Localization.LocalizationTable.LoadFile(path)
            : new LocalizationTableResult(null, [new ContentError(path, 0, "the localization table does not exist")]);
    });

    /// <summary>The story screen's sprites, read once.</summary>
    public StoryArt StoryArt => Root.Cached(static r => StoryArt.Load(For(r).ArtFolder, For(r).PreparedArt));

    /// <summary>The menu screens' pictures (home, heroine creation, end cards), each decoded when a screen first shows it.</summary>
    public ScreenArt ScreenArt => Root.Cached(static r => ScreenArt.Load(For(r).ArtFolder));

    /// <summary>The social-network screen's sprites, read once.</summary>
    public SocialArt SocialArt => Root.Cached(static r => SocialArt.Load(For(r).ArtFolder, For(r).PreparedArt));

    /// <summary>The shared screen pieces alone (buttons, icons, panels) for screens outside a story, which need no bubbles or backgrounds; a story screen has them in <see cref="StoryArt"/>.</summary>
    public ArtSprites CommonArt => Root.Cached(static r =>
    {
        var folder = For(r).ArtFolder;
        var manifest = SpriteManifest.Load(Path.Combine(folder, "ui", SpriteManifest.FileName));
        return new ArtSprites("Common", SpriteAtlas.LoadFolder(Path.Combine(folder, "ui", "common"), manifest, onBrokenPicture: ArtSprites.ReportBrokenPicture));
    });

    /// <summary>The store screen's sprites, read once.</summary>
    public StoreArt StoreArt => Root.Cached(static r => StoreArt.Load(For(r).ArtFolder));

    /// <summary>The cast as authored; fails naming the file and entry when it is broken.</summary>
    public CastManifest LoadCast() => CastManifest.Load(Path.Combine(CharactersFolder, CastManifest.FileName));

    /// <summary>The characters' pictures, one set for the content root: a chapter loads again for every resume and
    /// every step back, and each picture decodes when first drawn, once.</summary>
    public PortraitSpriteFolder CharacterSprites() => _characterSprites.Value;

    /// <summary>Points the wardrobe catalogue at this root's items and pictures; a layer decodes when first worn on
    /// screen, an icon when the wardrobe first shows it.</summary>
    public void UseWardrobe()
    {
        ISpriteSource sprites = Directory.Exists(WardrobeArtFolder) ? new PortraitSpriteFolder(WardrobeArtFolder, PreparedArt) : SpriteLookup.None;
        OutfitRepository.UseContent(WardrobeFolder, sprites);
    }

    private PreparedArt LoadPreparedArt()
    {
        try
        {
            return PreparedArt.Load(ArtFolder, PreparedFolder);
        }
        catch (InvalidDataException e)
        {
            Log.Error(e.Message + " The authored pictures are used instead.");
            return PreparedArt.None;
        }
    }

    /// <summary>The store's offers in file-name order; no folder means no offers.</summary>
    public StoreOfferFilesResult LoadStoreOffers() => StoreOfferFiles.LoadFolder(Root.Path(StoreFolderName));
}
