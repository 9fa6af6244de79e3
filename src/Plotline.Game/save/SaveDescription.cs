

namespace Plotline.Game.Save;

/// <summary>What a save point records about its command, stored as the save point's JSON description.</summary>
public sealed class SaveDescription
{
    /// <summary>"NovelSay", "Minigame" or "Wardrobe".</summary>
    public string Command = "";

    /// <summary>Name of the block that holds the command; empty without one.</summary>
    public string Block = "";

    /// <summary>Speaker id of a phrase; empty for other commands.</summary>
    public string Character = "";

    /// <summary>Short content: the start of a phrase, a minigame's scene, a wardrobe's first clothes tab.</summary>
    public string Text = "";

    /// <summary>When the save point was last recorded, UTC, e.g. "14:05 03 March, 2021".</summary>
    public string Time = "";
}
