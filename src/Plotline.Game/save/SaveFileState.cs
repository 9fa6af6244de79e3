

namespace Plotline.Game.Save;

/// <summary>What a chapter's save file offers when the chapter is entered.</summary>
public enum SaveFileState
{
    /// <summary>No file: the chapter starts as authored.</summary>
    Missing,

    /// <summary>A well-formed file without save points: nothing to restore and nothing to lose.</summary>
    Empty,

    /// <summary>The latest save point can be restored.</summary>
    Usable,

    /// <summary>The file exists but cannot be restored from (not JSON, wrong shape, unknown scene).</summary>
    Damaged,

    /// <summary>The file exists but could not be read (locked, no permission); it may be fine.</summary>
    Unreadable,
}
