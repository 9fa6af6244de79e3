namespace Plotline.Game.Story.Reading;

/// <summary>An option the player took: its text as shown and its key in the localization table (empty without one).</summary>
public sealed class TakenOption
{
    public string Text = "";

    public string StringId = "";
}
