/*
 * Writes the round it is given into its label in culture-invariant digits, unchecked; with no
 * label the call does nothing.
 */
using System.Globalization;
using Plotline.Engine.UI;
using Plotline.Game.Foundation.Tools;

namespace Plotline.Game.Minigames.Basketball;

/// <summary>The number of the round being played.</summary>
public sealed class RoundCounter : BaseBehaviour
{
    public Label? RoundNumber;

    public void StartRound(int round)
    {
        if (RoundNumber is not null) RoundNumber.Text = round.ToString(CultureInfo.InvariantCulture);
    }
}
