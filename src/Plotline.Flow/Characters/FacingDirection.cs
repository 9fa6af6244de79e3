/*
 * Names the way a portrait faces, as drawn, requested or remembered.
 */
namespace Plotline.Flow.Characters;

public enum FacingDirection
{
    /// <summary>
    /// Zero, so a facing field left unset means None.
    /// </summary>
    None = 0,
    Left = 1,
    Right = 2,
}
