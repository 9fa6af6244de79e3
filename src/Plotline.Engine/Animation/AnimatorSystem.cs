using Plotline.Engine.Hosting;

namespace Plotline.Engine.Animation;

/// <summary>Steps every enabled animator once per frame, after Update and physics, in the order they were enabled.</summary>
public sealed class AnimatorSystem : EngineSystem
{
    private readonly EngineHost _host;
    private readonly List<Animator?> _animators = new();
    private bool _holes;

    private AnimatorSystem(EngineHost host) => _host = host;

    public override int Order => 100;

    public int Count { get; private set; }

    /// <summary>The host's animator system, installed on first use.</summary>
    public static AnimatorSystem For(EngineHost host) => host.GetSystem<AnimatorSystem>() ?? host.AddSystem(new AnimatorSystem(host));

    internal void Add(Animator animator)
    {
        _animators.Add(animator);
        Count++;
    }

    internal void Remove(Animator animator)
    {
        var i = _animators.IndexOf(animator);
        if (i < 0) return;
        // Leave a hole instead of shifting, in case the list is being walked.
        _animators[i] = null;
        _holes = true;
        Count--;
    }

    protected internal override void OnAfterUpdate()
    {
        var scaled = _host.Time.DeltaTime;
        var unscaled = _host.Time.UnscaledDeltaTime;
        var n = _animators.Count;
        for (var i = 0; i < n; i++)
        {
            var a = _animators[i];
            if (a is null) continue;
            try
            {
                a.Step(a.UseUnscaledTime ? unscaled : scaled);
            }
            catch (Exception e)
            {
                _host.Log.Error($"Animator '{a.Name}' failed: {e}");
            }
        }
        if (!_holes) return;
        _holes = false;
        _animators.RemoveAll(static a => a is null);
    }
}
