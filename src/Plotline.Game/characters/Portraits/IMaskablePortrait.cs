using System.Numerics;
using Plotline.Game.Commands;

namespace Plotline.Game.Portraits;

public interface IMaskablePortrait
{
    void AdjustCirclePortrait(Vector2 center);

    void SetPortraitType(PortraitType type);
}
