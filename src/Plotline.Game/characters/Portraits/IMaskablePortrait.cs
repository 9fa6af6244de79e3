/*
 * Switches circle mode; NpcPortrait moves only if AdjustCirclePortrait ran before SetPortraitType.
 */
using System.Numerics;
using Plotline.Game.Story.Commands;

namespace Plotline.Game.Characters.Portraits;

public interface IMaskablePortrait
{
    void AdjustCirclePortrait(Vector2 center);

    void SetPortraitType(PortraitType type);
}
