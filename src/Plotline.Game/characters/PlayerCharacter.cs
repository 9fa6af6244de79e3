using Plotline.Engine.Logging;
using Plotline.Engine.Rendering;
using Plotline.Game.Characters.CharacterSettings;

namespace Plotline.Game.Characters;

/// <summary>The heroine: body, avatar, faces and hair come from the ancestry chosen at heroine creation.</summary>
public class PlayerCharacter : NovelCharacter
{
    public List<AncestrySprites> ancestries = new();

    private Ancestry _selectedAncestry;

    private AncestrySprites? _selectedAncestrySprites;

    public Ancestry CurrentAncestry => _selectedAncestry;

    public override Sprite? SocialNetworkAvatar => _selectedAncestrySprites?.socialNetworkAvatar;

    public override Sprite? GetBodySprite() => _selectedAncestrySprites?.body;

    protected override List<Sprite> Emotions => _selectedAncestrySprites?.emotions ?? Empty;

    private static readonly List<Sprite> Empty = new();

    /// <summary>Remembers the ancestry and shows its pictures; without an entry for it the old pictures stay.</summary>
    public void SetAncestry(Ancestry ancestry)
    {
        _selectedAncestry = ancestry;
        var entry = ancestries.Find(a => a.ancestry == ancestry);
        if (entry is null)
        {
            Log.Warning("No sprites for ancestry: " + ancestry + ". Character: " + Name);
            return;
        }
        _selectedAncestrySprites = entry;
    }

    public Sprite? GetHairstyleSprite(Hairstyle hairstyle) => FindByNamePart(_selectedAncestrySprites?.hairstyles, hairstyle.ToString());

    protected override void Awake()
    {
        base.Awake();
        var record = CharacterSettingsRepository.Load();
        SetAncestry(record?.Ancestry ?? Ancestry.Europe);
    }
}
