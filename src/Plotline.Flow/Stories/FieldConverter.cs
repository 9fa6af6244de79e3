namespace Plotline.Flow.Stories;

/// <summary>Turns a written value into the value of a command field, or throws <see cref="StoryFormatException"/> saying what is wrong.</summary>
public delegate object? FieldConverter(StoryValue value, FieldContext context);
