using Plotline.Flow.Cameras;

namespace Plotline.Game.Story;

/// <summary>The chapter scenes' camera manager: fades and pans of the say command.</summary>
public class NovelCamera : CameraManager
{
}
