/*
 * Dresses the heroine's portrait by mapping the hashes in an outfit to wardrobe sprites, one image
 * per clothes slot, plus a hairstyle sprite looked up through the character. Setting an outfit and
 * refreshing the character both end in the same full redraw. That redraw needs the character and
 * the outfit stored first; without either, the layers are only cleared.
 */
using Plotline.Engine.Logging;
using Plotline.Engine.UI;
using Plotline.Game.Wardrobe;

namespace Plotline.Game.Characters.Portraits;

/// <summary>The heroine's portrait: the animated face plus hair and one layer per clothes slot.</summary>
public class PlayerPortrait : NpcPortrait
{
    public Image? hairstyle;

    public Image? bodyFull;

    public Image? bodyBottom;

    public Image? bodyTop;

    public Image? headdress;

    public Image? accessories;

    private PlayerCharacter? _playerCharacter;

    /// <summary>The outfit drawn; set through <see cref="SetOutfit"/>, after <see cref="SetCharacter"/>.</summary>
    public OutfitData? OutfitData { get; private set; }

    public override void SetCharacter(NovelCharacter novelCharacter)
    {
        base.SetCharacter(novelCharacter);
        if (novelCharacter is PlayerCharacter player) _playerCharacter = player;
        else Log.Error("PlayerPortrait must have PlayerCharacter object");
    }

    public void SetOutfit(OutfitData? outfit)
    {
        // An outfit that is null or has no clothes collection leaves the current outfit and its
        // layers as they were.
        if (outfit?.Clothes is null) return;
        OutfitData = outfit;
        UpdateOutfitImages();
    }

    public override void RefreshCharacterImages()
    {
        base.RefreshCharacterImages();
        UpdateOutfitImages();
    }

    protected override void Start()
    {
        // An outfit accepted before this point is kept; the default only fills the gap.
        if (OutfitData is null) SetOutfit(OutfitData.Default);
        base.Start();
    }

    protected override void OnCloned()
    {
        base.OnCloned();
        // With no outfit set, Start gives the clone the default unless SetOutfit runs first.
        OutfitData = null;
    }

    private void UpdateOutfitImages()
    {
        // The loop below touches only slots with an item, so going from a full-body outfit to top
        // and bottom would otherwise keep the old BodyFull sprite.
        ResetOutfitImages();
        // Someone other than the heroine has no hair or clothes of hers to wear.
        if (_playerCharacter is null || OutfitData is null) return;
        SetImage(hairstyle, _playerCharacter.GetHairstyleSprite(OutfitData.Hairstyle));
        var wardrobe = OutfitRepository.Wardrobe;
        foreach (var (type, hash) in OutfitData.Clothes)
        {
            // Zero marks an empty slot: it is skipped before the lookup, so no error is logged.
            if (hash == 0) continue;
            if (!wardrobe.TryGetValue(hash, out var item))
            {
                Log.Error($"Outfit item {hash} ({type}) is not in the wardrobe catalogue; its layer stays empty.");
                continue;
            }
            SetImage(GetOutfitImage(type), item.Sprite);
        }
    }

    private void ResetOutfitImages()
    {
        SetImage(hairstyle, null);
        SetImage(bodyFull, null);
        SetImage(bodyTop, null);
        SetImage(bodyBottom, null);
        SetImage(headdress, null);
        SetImage(accessories, null);
    }

    /// <summary>
    /// A new clothes type needs an arm here and a matching reset in ResetOutfitImages, or its
    /// sprite gets no layer or outlives its outfit.
    /// </summary>
    private Image? GetOutfitImage(ClothesType type) => type switch
    {
        ClothesType.BodyFull => bodyFull,
        ClothesType.BodyTop => bodyTop,
        ClothesType.BodyBottom => bodyBottom,
        ClothesType.Headdress => headdress,
        ClothesType.Accessories => accessories,
        _ => null,
    };
}
