namespace Plotline.Flow.Commands;

public enum SavePointKeyMode
{
    /// <summary>The key is the parent block's name.</summary>
    BlockName,

    /// <summary>The parent block's name, the separator and the custom key.</summary>
    BlockNameAndCustom,

    /// <summary>The custom key alone.</summary>
    Custom,
}
