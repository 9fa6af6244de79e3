

namespace Plotline.Game.Story.Forks;

/// <summary>The premium mark of an option control; every option control carries one.</summary>
public interface IPremiumMenuOption
{
    void MakePremium(uint price);

    void ClearPremium();
}
