using Plotline.Engine.Mathematics;
using Plotline.Flow.Variables;

namespace Plotline.Flow.Commands;

/// <summary>Replaces the scene at the end of the frame. The block does not continue, since the scene goes away;
/// an unknown scene is logged and the block goes on.</summary>
[CommandInfo("Flow", "LoadScene", "Loads another scene")]
public class LoadScene : Command
{
    [CommandField("scene", Required = true)]
    public StringData SceneName { get; set; } = "";

    public override void OnEnter()
    {
        if (!SceneLoader.LoadScene(SceneName.Value)) Continue();
    }

    public override void Validate(ICollection<string> problems)
    {
        if (SceneName.Variable is null && string.IsNullOrWhiteSpace(SceneName.Constant)) problems.Add("field \"scene\" is empty");
    }

    public override string GetSummary() => SceneName.Variable is null ? SceneName.Constant : SceneName.GetDescription();

    public override Color32 GetButtonColor() => CommandColors.Flow;
}
