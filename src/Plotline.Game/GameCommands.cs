using Plotline.Flow.Stories;
using Plotline.Game.Attitude;
using Plotline.Game.Commands;

namespace Plotline.Game;

/// <summary>The game's own story commands and the readers of their field types, added to a story registry in one place.</summary>
public static class GameCommands
{
    private static readonly Lazy<CommandRegistry> Shared = new(() => Register(CommandRegistry.CreateWithBuiltIns()));

    /// <summary>The built-in commands plus the game's; what the app and the content checks read stories with.</summary>
    public static CommandRegistry Registry => Shared.Value;

    public static CommandRegistry Register(CommandRegistry registry)
    {
        registry.RegisterConverter<List<AttitudeExpression>>(AttitudeExpressionConverter.Read);
        registry.RegisterConverter<List<AttitudeChange>>(AttitudeChangeConverter.Read);
        registry.RegisterAssembly(typeof(GameCommands).Assembly);
        return registry;
    }
}
