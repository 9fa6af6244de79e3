

/*
 * Counts its Awake calls, giving the singleton and behaviour tests a minimal concrete manager.
 */
using Plotline.Game.Foundation.Tools;

namespace Plotline.Game.Tests.Tools;

public sealed class ProbeManager : MonoSingleton<ProbeManager>
{
    public int Awakes;

    protected override void Awake() => Awakes++;
}
