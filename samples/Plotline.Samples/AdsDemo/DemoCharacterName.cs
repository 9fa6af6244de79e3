using Plotline.Engine.Scenes;
using Plotline.Game.Attitude.Characters;

namespace Plotline.Samples.AdsDemo;

/// <summary>A stand-in story character for the debug scene: only the name the attitude banner shows.</summary>
public sealed class DemoCharacterName : Behaviour, ICharacterName
{
    public string nameText = "";

    public string NameText => nameText;
}
