using Plotline.Engine.Rendering;
using Plotline.Engine.Scenes;
using Plotline.Engine.UI;
using Plotline.Flow.Characters;

namespace Plotline.Samples.StageDemo;

/// <summary>A stage that puts a face layer on each portrait it creates, as the game's stage will with emotions.</summary>
public sealed class DemoStage : Stage
{
    public Dictionary<Character, Sprite> faces = new();

    public override void CreatePortraitObject(Character character, float fadeDuration)
    {
        base.CreatePortraitObject(character, fadeDuration);
        if (character.State.portraitImage is not { } body || !faces.TryGetValue(character, out var face)) return;
        if (body.Transform.Find(face.Name) is not null) return;
        var layer = new SceneObject(face.Name, body.Transform, ui: true);
        layer.RectTransform!.StretchToParent();
        var image = layer.AddComponent<Image>();
        image.Sprite = face;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
    }
}
