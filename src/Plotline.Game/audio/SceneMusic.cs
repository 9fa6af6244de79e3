
using Plotline.Game.Foundation.Tools;

namespace Plotline.Game.Audio;

/// <summary>A scene's own music: cross-fades to <see cref="track"/> as the scene starts (the home screen, a minigame).</summary>
public sealed class SceneMusic : BaseBehaviour
{
    public string track = "";

    protected override void Start()
    {
        if (track.Length > 0) Host.Audio.PlayMusic(track);
    }
}
