/*
 * Grades log messages in rising severity.
 */
namespace Plotline.Engine.Logging;

public enum LogLevel
{
    /// <summary>
    /// Value 0, so a default LogLevel is Info.
    /// </summary>
    Info,
    Warning,
    Error,
}
