using Plotline.Game.Foundation.Tools;

namespace Plotline.Game.SceneUtilities;

/// <summary>A place for a scene's screenshot tools; it has none yet.</summary>
public sealed class ScreenshootManager : MonoSingleton<ScreenshootManager>
{
}
