

using Plotline.Game.Attitude.Characters;
using Plotline.Game.Foundation.Tools;

namespace Plotline.Game.Tests.Attitude;

/// <summary>Stands in for a story character: only its display name.</summary>
public sealed class StoryCharacterStub : BaseBehaviour, ICharacterName
{
    public string nameText = "";

    public string NameText => nameText;
}
