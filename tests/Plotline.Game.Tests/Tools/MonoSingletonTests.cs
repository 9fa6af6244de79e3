/*
 * Checks how MonoSingleton finds, creates and forgets its instance, using ProbeManager as the
 * concrete type. Reading Instance searches the loaded scene first and creates a temporary object
 * with a warning only if nothing is found. The remaining tests make the known instance go away, by
 * a scene change, a direct destroy or a new host, and read Instance again.
 */
using Plotline.Engine.Hosting;
using Plotline.Engine.Logging;
using Plotline.Engine.Scenes;

namespace Plotline.Game.Tests.Tools;

public sealed class MonoSingletonTests : IDisposable
{
    /// <summary>
    /// Not readonly, because one test disposes the host and puts a new one here; Dispose then
    /// cleans up whichever is current.
    /// </summary>
    private HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private int Warnings(string text) => _host.Engine.Log.Entries.Count(e => e.Level == LogLevel.Warning && e.Message == text);

    [Fact]
    public void An_inactive_instance_is_found_and_handed_out_without_creating_one()
    {
        ProbeManager? placed = null;
        _host.LoadScene(_ =>
        {
            var parent = new SceneObject("Managers");
            var obj = new SceneObject("Probe", parent.Transform);
            placed = obj.AddComponent<ProbeManager>();
            // The parent is switched off after the probe is attached, so the probe is inactive
            // only through its parent. The search must still find it, or a second manager would
            // appear beside it.
            parent.SetActive(false);
        });

        Assert.Same(placed, ProbeManager.Instance);
        Assert.Same(placed, ProbeManager.Instance);
        Assert.Equal(0, Warnings("Created new Singleton!"));
    }

    [Fact]
    public void A_scene_without_one_gets_a_named_temporary_instance_and_a_warning()
    {
        _host.LoadScene(_ => { });

        var created = ProbeManager.Instance;

        Assert.Equal("Temp Instance of Plotline.Game.Tests.Tools.ProbeManager", created.gameObject.Name);
        Assert.Same(_host.Engine.Scenes.ActiveScene, created.gameObject.Scene);
        Assert.Equal(1, created.Awakes); // it carries the component from the start
        Assert.Equal(1, Warnings("Created new Singleton!"));
        // A second read returns the same object, and the warning count stays at 1, so nothing was
        // created again.
        Assert.Same(created, ProbeManager.Instance);
        Assert.Equal(1, Warnings("Created new Singleton!"));
    }

    [Fact]
    public void After_its_scene_goes_the_next_read_searches_the_new_scene()
    {
        _host.LoadScene("First", _ => { });
        var first = ProbeManager.Instance;

        ProbeManager? second = null;
        _host.LoadScene("Second", _ => second = new SceneObject("Probe").AddComponent<ProbeManager>());

        Assert.True(first.IsDestroyed);
        Assert.Same(second, ProbeManager.Instance);

        // The scene stays loaded this time and only the object is destroyed, so the next read
        // finds nothing and has to create a temporary instance.
        SceneObject.DestroyImmediate(second!.gameObject);
        var third = ProbeManager.Instance;
        Assert.NotSame(second, third);
        Assert.StartsWith("Temp Instance of ", third.gameObject.Name);
    }

    [Fact]
    public void A_new_engine_host_starts_without_the_previous_hosts_instance()
    {
        _host.LoadScene(_ => { });
        var old = ProbeManager.Instance;
        _host.Dispose();
        _host = new HeadlessHost();
        _host.LoadScene(_ => { });

        var fresh = ProbeManager.Instance;

        Assert.NotSame(old, fresh);
        Assert.False(fresh.IsDestroyed);
    }
}
