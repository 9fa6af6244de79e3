

namespace Plotline.Game.Platform;

/// <summary>The social-platform service; the game only initialises it.</summary>
public interface ISocialPlatformService
{
    void Initialize();
}
