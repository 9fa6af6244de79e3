namespace Plotline.Game.Foundation.Serialization;

/// <summary>Lets a bare list be stored as a JSON object: {"list": [...]}.</summary>
public sealed class CollectionSerializationWrapper<T>
{
    public List<T> list;

    /// <summary>Wraps the given list itself, not a copy.</summary>
    public CollectionSerializationWrapper(List<T> list) => this.list = list;
}
