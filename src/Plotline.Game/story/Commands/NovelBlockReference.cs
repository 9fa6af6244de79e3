using Plotline.Flow;

namespace Plotline.Game.Story.Commands;

/// <summary>A reference to a block of the flowchart, as a choice option names its target.</summary>
public record struct NovelBlockReference(Block? block)
{
    public Block? block = block;
}
