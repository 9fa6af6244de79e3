using Plotline.Flow.Characters;
using Plotline.Game.Localization;

namespace Plotline.Game.Tests.Localization;

/// <summary>Names itself in the table as a cast member does: S.CHAR + its object's name.</summary>
public sealed class HeroineStub : Character
{
    public override string GetStringId() => LocalizationManager.Instance.BuildCharacterNameKey(Name);
}
