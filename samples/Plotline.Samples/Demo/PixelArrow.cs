using System.Collections;
using Plotline.Engine.Mathematics;
using Plotline.Engine.Rendering;
using Plotline.Engine.Scenes;
using Plotline.Engine.Timing;

namespace Plotline.Samples.Demo;

/// <summary>
/// Paints an upward arrow into a small hard-edged texture and swaps its colour every second, so the
/// window's texture upload, re-upload and orientation are on show (the arrow must point up).
/// </summary>
public sealed class PixelArrow : Behaviour
{
    private static readonly string[] Rows =
    [
        // Top row first, as it reads.
        "....##....",
        "...####...",
        "..######..",
        ".########.",
        "##########",
        "...####...",
        "...####...",
        "...####...",
        "...####...",
        "...####...",
    ];

    public Color[] Colors { get; set; } = [Color.White, Color.Black];

    public Texture? Texture { get; private set; }

    private int _colorIndex;

    protected override void Awake()
    {
        var size = Rows.Length;
        Texture = new Texture("arrow", size, size) { Smooth = false };
        Paint();
        var shape = GetComponent<SpriteShape>();
        if (shape is not null) shape.Sprite = new Sprite("arrow", Texture);
    }

    protected override void OnEnable() => StartRoutine(Recolour());

    private IEnumerator Recolour()
    {
        var second = new WaitForSeconds(1f);
        while (true)
        {
            yield return second;
            _colorIndex = (_colorIndex + 1) % Colors.Length;
            Paint();
        }
    }

    private void Paint()
    {
        var texture = Texture!;
        var ink = Colors[_colorIndex];
        var n = Rows.Length;
        for (var row = 0; row < n; row++)
        for (var x = 0; x < n; x++)
            // SetPixel counts rows from the bottom.
            texture.SetPixel(x, n - 1 - row, Rows[row][x] == '#' ? ink : Color.Clear);
        texture.Apply();
    }
}
