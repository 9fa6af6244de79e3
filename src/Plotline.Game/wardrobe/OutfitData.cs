using System.Text;
using Plotline.Game.Characters;

namespace Plotline.Game.Wardrobe;

/// <summary>
/// What the heroine wears in each of the five slots and which hair picture she shows. Every change keeps
/// three rules: a full-body item and a top/bottom exclude each other, empty body slots fall back to the
/// catalogue's default items, and the hairstyle follows the headdress.
/// <see cref="Clothes"/> always holds the five slots in slot order (0 = empty); entries are never removed.
/// </summary>
public sealed class OutfitData
{
    private static readonly ClothesType[] Slots = Enum.GetValues<ClothesType>();

    private readonly Dictionary<ClothesType, uint> _clothes = new(Slots.Length);

    private OutfitData()
    {
        Hairstyle = Hairstyle.Standart;
        SetDefaults();
    }

    /// <summary>An outfit rebuilt from a slot map (the wardrobe basket); the body and hair rules are applied.</summary>
    public OutfitData(IReadOnlyDictionary<ClothesType, uint> clothes)
        : this()
    {
        ArgumentNullException.ThrowIfNull(clothes);
        foreach (var (type, hash) in clothes)
            if (_clothes.ContainsKey(type)) _clothes[type] = hash;
        CheckNaked();
        CheckHair();
    }

    /// <summary>
    /// The stored outfit: each hash goes to the slot the catalogue gives for it; 0 and unknown hashes are
    /// skipped, and a later hash of the same slot replaces an earlier one. The stored hairstyle is kept and
    /// no rule runs.
    /// </summary>
    public OutfitData(Hairstyle hairstyle, IEnumerable<uint> hashes)
        : this()
    {
        ArgumentNullException.ThrowIfNull(hashes);
        Hairstyle = hairstyle;
        foreach (var hash in hashes)
        {
            if (hash == 0) continue;
            var (found, type) = OutfitRepository.GetTypeForHash(hash);
            if (found) _clothes[type] = hash;
        }
    }

    /// <summary>Item hash per slot; 0 is an empty slot.</summary>
    public IReadOnlyDictionary<ClothesType, uint> Clothes => _clothes;

    public Hairstyle Hairstyle { get; private set; }

    /// <summary>A new outfit wearing only the catalogue's default top and bottom (where it has them).</summary>
    public static OutfitData Default
    {
        get
        {
            var outfit = new OutfitData();
            outfit.CheckNaked();
            outfit.CheckHair();
            return outfit;
        }
    }

    public static OutfitData FromRecord(OutfitDataRecord record) => new(record.hairstyle, record.clothes ?? []);

    /// <summary>Puts <paramref name="hash"/> into the slot (0 takes the item off), then applies the rules with that slot first.</summary>
    public void Update(ClothesType type, uint hash)
    {
        if (!_clothes.ContainsKey(type)) throw new ArgumentOutOfRangeException(nameof(type), type, "Not a clothes slot.");
        _clothes[type] = hash;
        CheckBody(type);
    }

    /// <summary>An independent copy; the rules are not applied again.</summary>
    public OutfitData GetCopy()
    {
        var copy = new OutfitData { Hairstyle = Hairstyle };
        foreach (var (type, hash) in _clothes) copy._clothes[type] = hash;
        return copy;
    }

    public OutfitDataRecord ToRecord()
    {
        var hashes = new uint[_clothes.Count];
        var i = 0;
        foreach (var hash in _clothes.Values) hashes[i++] = hash;
        return new OutfitDataRecord { clothes = hashes, hairstyle = Hairstyle };
    }

    public override string ToString()
    {
        var text = new StringBuilder();
        foreach (var (type, hash) in _clothes) text.Append(type).Append('=').Append(hash).Append(' ');
        return text.Append(Hairstyle).ToString();
    }

    private void SetDefaults()
    {
        foreach (var type in Slots) _clothes.TryAdd(type, 0);
    }

    private void CheckNaked()
    {
        if (_clothes[ClothesType.BodyFull] != 0) return;
        if (_clothes[ClothesType.BodyTop] == 0)
            _clothes[ClothesType.BodyTop] = OutfitRepository.GetDefaultHashValueForType(ClothesType.BodyTop);
        if (_clothes[ClothesType.BodyBottom] != 0) return;
        _clothes[ClothesType.BodyBottom] = OutfitRepository.GetDefaultHashValueForType(ClothesType.BodyBottom);
    }

    private void CheckHair()
    {
        var headdress = _clothes[ClothesType.Headdress];
        Hairstyle = headdress != 0 && OutfitRepository.Wardrobe.TryGetValue(headdress, out var item)
            ? item.Hairstyle
            : Hairstyle.Standart;
    }

    private void CheckBody(ClothesType priorityType)
    {
        if (_clothes[priorityType] != 0)
        {
            switch (priorityType)
            {
                case ClothesType.BodyFull:
                    _clothes[ClothesType.BodyTop] = 0;
                    _clothes[ClothesType.BodyBottom] = 0;
                    break;
                case ClothesType.BodyTop:
                case ClothesType.BodyBottom:
                    _clothes[ClothesType.BodyFull] = 0;
                    break;
            }
        }
        CheckNaked();
        CheckHair();
    }
}
