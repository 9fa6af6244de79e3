using Plotline.Game.Foundation.Tools;

namespace Plotline.Game.Story.Scenes;

/// <summary>
/// The story's hook into the home screen: a chapter's story calls <see cref="SetFinalScreenFlag"/> (an Invoke command)
/// when the player reaches the end of what can be played, and the home screen then offers the next chapter.
/// </summary>
public sealed class HomeScreenAdapter : MonoSingleton<HomeScreenAdapter>
{
    /// <summary>The stored preference: 1 once the end of the playable story was reached.</summary>
    public const string ShowFinalScreenPreference = "ShowFinalScreen";

    public void SetFinalScreenFlag() => Host.Preferences.SetInt(ShowFinalScreenPreference, 1);
}
