/*
 * Registers the IfAttitude flow command; its behaviour is all inherited from AttitudeCodition.
 */
using Plotline.Flow;

namespace Plotline.Game.Attitude.Commands;

[CommandInfo("Plotline", "IfAttitude", "If someone's attitude to player character is high/low enough")]
public sealed class IfAttitude : AttitudeCodition
{
}
