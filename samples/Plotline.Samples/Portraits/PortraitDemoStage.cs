using Plotline.Engine.Scenes;
using Plotline.Game.Characters;
using Plotline.Game.Characters.Portraits;

namespace Plotline.Samples.Portraits;

/// <summary>Puts the demo's portraits up once the cast has woken (the heroine knows her ancestry by then).</summary>
public sealed class PortraitDemoStage : Behaviour
{
    public bool fourPortraits;

    public bool cycleEmotions = true;

    public IReadOnlyList<NpcPortrait> Portraits { get; private set; } = [];

    protected override void Start()
    {
        Portraits = PortraitDemoScene.ShowCast(Transform, CharacterManager.Instance, fourPortraits);
        if (!cycleEmotions) return;
        var cycler = SceneObject.AddComponent<DemoEmotionCycler>();
        cycler.portrait = Portraits[1];
    }
}
