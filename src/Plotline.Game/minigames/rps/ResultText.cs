using Plotline.Engine.UI;
using Plotline.Game.Foundation.Tools;

namespace Plotline.Game.Minigames.RPS;

/// <summary>The verdict of a round over the two hands: its object is shown with the text of the result code.</summary>
public sealed class ResultText : BaseBehaviour
{
    /// <summary>The verdicts by result code (draw, win, loss), in the player's language; the scene sets them.</summary>
    public string DrawText = "";
    public string WinText = "";
    public string LoseText = "";

    private Label? _text;

    public Label? Text => _text;

    /// <summary>Takes the label on its object or below it.</summary>
    public void Initialize() => _text = GetComponent<Label>() ?? GetComponentInChildren<Label>(includeInactive: true);

    /// <summary>Shows the verdict of <paramref name="result"/> (a <see cref="GameResultCalculator"/> code); another code shows an empty text.</summary>
    public void ShowResult(int result)
    {
        if (_text is not null)
            _text.Text = result switch
            {
                GameResultCalculator.Draw => DrawText,
                GameResultCalculator.PlayerWins => WinText,
                GameResultCalculator.PlayerLoses => LoseText,
                _ => "",
            };
        SetActive(true);
    }

    public void Restart() => SetActive(false);
}
