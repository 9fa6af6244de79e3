using Plotline.Engine.Animation;
using Plotline.Game.Foundation.Tools;

namespace Plotline.Game.SceneUtilities;

/// <summary>Runs its object's rotation animation while it is on: the animator's "rotate" follows enable and disable.</summary>
public sealed class Rotator : BaseBehaviour
{
    public const string RotateParameter = "rotate";

    public float RotationSpeed;

    public float Test;

    protected override void OnEnable() => GetComponent<Animator>()?.SetBool(RotateParameter, true);

    protected override void OnDisable() => GetComponent<Animator>()?.SetBool(RotateParameter, false);
}
