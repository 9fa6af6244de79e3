namespace Plotline.Game.Foundation.Serialization;

/// <summary>A record with rules of its own beyond its field types, checked when it is read from its file.</summary>
public interface IRecordCheck
{
    /// <summary>What is wrong, naming the field ("field 'SessionCount' holds -3, below 0"); null when the record can be used.</summary>
    string? FindProblem();
}
