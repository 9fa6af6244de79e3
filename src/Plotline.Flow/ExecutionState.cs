/*
 * Tells whether something is idle or executing.
 */
namespace Plotline.Flow;

public enum ExecutionState
{
    /// <summary>
    /// Value 0, so an unassigned field reads as Idle.
    /// </summary>
    Idle,
    Executing,
}
