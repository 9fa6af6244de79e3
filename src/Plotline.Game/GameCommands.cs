using Plotline.Engine.Rendering;
using Plotline.Flow.Cameras;
using Plotline.Flow.Stories;
using Plotline.Game.Attitude;
using Plotline.Game.Attitude.Commands;
using Plotline.Game.Characters;
using Plotline.Game.Social;
using Plotline.Game.Story.Commands;

namespace Plotline.Game;

/// <summary>The game's own story commands and the readers of their field types, added to a story registry in one place.</summary>
public static class GameCommands
{
    private static readonly Lazy<CommandRegistry> Shared = new(() => Register(CommandRegistry.CreateWithBuiltIns()));

    /// <summary>The built-in commands plus the game's, reading post photos from the running game's content
    /// (<see cref="GameContent.Commands"/> reads them from a given root).</summary>
    public static CommandRegistry Registry => Shared.Value;

    /// <param name="photos">Where post photos are looked up; default the running game's social-network art.</param>
    public static CommandRegistry Register(CommandRegistry registry, Func<SocialArt>? photos = null)
    {
        photos ??= static () => GameContent.Current.SocialArt;
        registry.RegisterConverter<List<AttitudeExpression>>(AttitudeExpressionConverter.Read);
        registry.RegisterConverter<List<AttitudeChange>>(AttitudeChangeConverter.Read);
        // Speakers and camera views are named by their scene objects; the scene is built after the story is read.
        registry.RegisterConverter<SceneReference<NovelCharacter>>(SceneReferenceConverter.Read<NovelCharacter>);
        registry.RegisterConverter<SceneReference<View>>(SceneReferenceConverter.Read<View>);
        // The only sprites a story names are the photos of social-network posts.
        registry.RegisterConverter<Sprite>((value, context) => SocialPhotoConverter.Read(value, context, photos()));
        registry.RegisterAssembly(typeof(GameCommands).Assembly);
        return registry;
    }
}
