namespace Plotline.App.Options;

/// <summary>A command line that cannot be run; the message says what to change.</summary>
public sealed class AppOptionsException(string message) : Exception(message);
