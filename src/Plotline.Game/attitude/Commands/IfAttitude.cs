using Plotline.Flow;
using Plotline.Game.Attitude;

namespace Plotline.Game.Commands;

[CommandInfo("Plotline", "IfAttitude", "If someone's attitude to player character is high/low enough")]
public sealed class IfAttitude : AttitudeCodition
{
}
