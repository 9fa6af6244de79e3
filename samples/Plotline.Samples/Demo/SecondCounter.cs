using System.Collections;
using Plotline.Engine.Mathematics;
using Plotline.Engine.Scenes;
using Plotline.Engine.Timing;

namespace Plotline.Samples.Demo;

/// <summary>Counts seconds of game time with a timed routine and lights one more pip each second
/// (the row starts over after the last pip).</summary>
public sealed class SecondCounter : Behaviour
{
    public List<ShapeRenderer> Pips { get; set; } = new();

    public Color OffColor { get; set; } = Color.Gray;

    public Color OnColor { get; set; } = Color.White;

    public int Count { get; private set; }

    protected override void OnEnable()
    {
        Show();
        StartRoutine(Tick());
    }

    private IEnumerator Tick()
    {
        var second = new WaitForSeconds(1f);
        while (true)
        {
            yield return second;
            Count++;
            Show();
        }
    }

    private void Show()
    {
        var lit = Pips.Count == 0 ? 0 : Count % (Pips.Count + 1);
        for (var i = 0; i < Pips.Count; i++) Pips[i].Color = i < lit ? OnColor : OffColor;
    }
}
