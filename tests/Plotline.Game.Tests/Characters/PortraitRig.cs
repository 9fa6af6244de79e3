using Plotline.Engine.Hosting;
using Plotline.Engine.Scenes;
using Plotline.Engine.UI;
using Plotline.Game.Characters;
using Plotline.Game.Characters.Portraits;

namespace Plotline.Game.Tests.Characters;

/// <summary>A scene with one character and its portrait made from the NPC template, and a log of the faces shown.</summary>
internal sealed class PortraitRig
{
    private readonly HeadlessHost _host;

    public PortraitRig(HeadlessHost host, params string[] emotionSprites)
    {
        _host = host;
        host.LoadScene(_ =>
        {
            var canvas = Canvas.Create();
            Character = new SceneObject("npc", null).AddComponent<NovelCharacter>();
            Character.portraits.Add(TestSprites.Make("npc_body"));
            Character.emotions = TestSprites.Many(emotionSprites);
            var template = PortraitTemplates.CreateNpcTemplate();
            var obj = SceneObject.Instantiate(template, canvas.Transform);
            obj.Name = "npc_body";
            Portrait = obj.GetComponent<NpcPortrait>()!;
            Portrait.SetCharacter(Character);
            ShownAt = host.Engine.Time.Time;
        });
    }

    public NovelCharacter Character { get; private set; } = null!;

    public NpcPortrait Portrait { get; private set; } = null!;

    /// <summary>Game time when the portrait became active.</summary>
    public float ShownAt { get; private set; }

    public float Now => _host.Engine.Time.Time;

    public string? Face => Portrait.emotionCurrent!.Sprite?.Name;

    /// <summary>Steps frame by frame and lists every change of the face layer with its game time.</summary>
    public List<(float time, string face)> Record(float seconds)
    {
        var changes = new List<(float, string)>();
        var last = Face;
        var frames = (int)MathF.Ceiling(seconds / _host.Step);
        for (var i = 0; i < frames; i++)
        {
            _host.StepFrames();
            if (Face == last) continue;
            last = Face;
            changes.Add((Now, last ?? "(none)"));
        }
        return changes;
    }
}
