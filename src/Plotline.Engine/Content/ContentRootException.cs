namespace Plotline.Engine.Content;

/// <summary>No usable content folder; the message says which one was tried and what to give instead.</summary>
public sealed class ContentRootException(string message) : Exception(message);
