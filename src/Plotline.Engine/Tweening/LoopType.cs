/*
 * Selects whether repeats all play forward or alternate in direction.
 */
namespace Plotline.Engine.Tweening;

public enum LoopType
{
    Restart,
    Yoyo,
}
