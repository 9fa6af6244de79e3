using System.Numerics;
using Plotline.Engine.Hosting;
using Plotline.Engine.Mathematics;
using Plotline.Engine.Scenes;
using Plotline.Engine.UI;

namespace Plotline.Engine.Tests.UI;

/// <summary>A headless host with one loaded scene holding a root canvas; build the UI under <see cref="Root"/>.</summary>
public sealed class UiFixture : IDisposable
{
    public UiFixture(Action<Transform>? build = null)
    {
        Host = new HeadlessHost();
        Host.LoadScene(_ =>
        {
            Canvas = Canvas.Create();
            build?.Invoke(Canvas.Transform);
        });
    }

    public HeadlessHost Host { get; }

    public Canvas Canvas { get; private set; } = null!;

    public Transform Root => Canvas.Transform;

    public EngineHost Engine => Host.Engine;

    /// <summary>A button with a solid background, centred at a canvas point, counting its clicks.</summary>
    public static (Button button, Func<int> clicks) CountingButton(Transform parent, string name, Vector2 canvasCenter, Vector2 size)
    {
        var image = UiFactory.CreateImage(parent, name, canvasCenter - new Vector2(540, 960), size, Color.White);
        var button = image.SceneObject.AddComponent<Button>();
        var count = 0;
        button.OnClick.AddListener(() => count++);
        return (button, () => count);
    }

    public void Dispose() => Host.Dispose();
}
