/*
 * Checks that a behaviour's SetActive acts on its whole scene object, and that its gameObject and
 * transform shortcuts lead to the object it sits on, also after copying.
 */
using Plotline.Engine.Hosting;
using Plotline.Engine.Scenes;

namespace Plotline.Game.Tests.Tools;

public sealed class BaseBehaviourTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void SetActive_switches_the_whole_object_and_a_copy_reports_its_own_object()
    {
        _host.LoadScene(_ => { });
        var template = new SceneObject("Holder");
        var probe = template.AddComponent<ProbeManager>();

        probe.SetActive(false);
        Assert.False(template.ActiveSelf);
        Assert.Same(template, probe.gameObject);
        Assert.Same(template.Transform, probe.transform);

        template.SetActive(true);
        // The shortcuts were already read on the template, so a copy that carried over remembered
        // references would point back at the template and fail here.
        var copy = SceneObject.Instantiate(probe);
        Assert.Same(copy.SceneObject, copy.gameObject);
        Assert.Same(copy.SceneObject.Transform, copy.transform);
    }
}
