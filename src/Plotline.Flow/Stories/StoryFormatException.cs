namespace Plotline.Flow.Stories;

/// <summary>Thrown by a field converter when a value cannot be used; the loader reports the message at the field's line.</summary>
public sealed class StoryFormatException(string message) : Exception(message);
