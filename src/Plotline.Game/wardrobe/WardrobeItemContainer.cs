using Plotline.Engine.Rendering;
using Plotline.Game.Characters;
using Plotline.Game.Foundation;
using Plotline.Game.Foundation.Tools;

namespace Plotline.Game.Wardrobe;

/// <summary>
/// One authored wardrobe item (a file in content/wardrobe). <see cref="Purchased"/> starts as authored
/// (the state of a new game) and holds the current state at run time; the other fields are authored.
/// </summary>
public sealed class WardrobeItemContainer
{
    public ClothesType Type;

    /// <summary>Drawn on the heroine's portrait; null while no picture of that name is loaded.</summary>
    public Sprite? Sprite;

    /// <summary>Shown on the item's button in the wardrobe list; null while no picture of that name is loaded.</summary>
    public Sprite? Icon;

    /// <summary>The fallback item of its slot; always free in the basket.</summary>
    public bool IsDefault;

    public uint UintHash;

    /// <summary>The hair picture while this item is worn as headdress.</summary>
    public Hairstyle Hairstyle;

    /// <summary>In diamonds; 0 is free.</summary>
    public GameCurrency Price = new();

    public bool Purchased;

    /// <summary>Items that must not be worn together with this one.</summary>
    public WardrobeItemContainer[] IncompatibleItems = [];

    public WardrobeItemContainer(string spriteName, string iconName = "")
    {
        ArgumentException.ThrowIfNullOrEmpty(spriteName);
        SpriteName = spriteName;
        IconName = iconName;
    }

    /// <summary>The item's name: the name of its sprite.</summary>
    public string Name => SpriteName;

    /// <summary>The sprite's name as authored, known even before the picture is loaded.</summary>
    public string SpriteName { get; }

    public string IconName { get; }

    /// <summary>The file the item was read from, for messages; empty for items built in code.</summary>
    public string SourceFile { get; init; } = "";

    /// <summary>Authoring step: the hash is the hash of the sprite's name. Nothing calls this at run time;
    /// hashes are stored in the item files (see <see cref="WardrobeItemFiles.GenerateHash"/>).</summary>
    public void GenerateHash() => UintHash = HashGenerator.Hash(Name);

    public override string ToString() => $"{Name} ({Type}, {UintHash})";
}
