using Plotline.Engine.Scenes;
using Plotline.Game.Characters;
using Plotline.Game.Characters.Portraits;

namespace Plotline.Samples.Portraits;

/// <summary>Walks one portrait through every emotion, a few seconds each, to show the cross-fades.</summary>
public sealed class DemoEmotionCycler : Behaviour
{
    public const float Interval = 3.1f;

    public NpcPortrait? portrait;

    private float _next = Interval;
    private int _index;

    protected override void Update()
    {
        if (portrait is null || Host.Time.Time < _next) return;
        _next += Interval;
        _index = (_index + 1) % 5;
        portrait.SetEmotion((Emotion)_index, false);
    }
}
