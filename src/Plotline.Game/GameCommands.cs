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

    /// <summary>The built-in commands plus the game's, reading the pictures stories name from the running game's content
    /// (<see cref="GameContent.Commands"/> reads them from a given root).</summary>
    public static CommandRegistry Registry => Shared.Value;

    /// <param name="content">Where the pictures a story names (post photos, hint pictures) are looked up; default the running game's.</param>
    public static CommandRegistry Register(CommandRegistry registry, Func<GameContent>? content = null)
    {
        content ??= static () => GameContent.Current;
        registry.RegisterConverter<List<AttitudeExpression>>(AttitudeExpressionConverter.Read);
        registry.RegisterConverter<List<AttitudeChange>>(AttitudeChangeConverter.Read);
        // Speakers and camera views are named by their scene objects; the scene is built after the story is read.
        registry.RegisterConverter<SceneReference<NovelCharacter>>(SceneReferenceConverter.Read<NovelCharacter>);
        registry.RegisterConverter<SceneReference<View>>(SceneReferenceConverter.Read<View>);
        // Sprites a story names are the photos of social-network posts; hints name theirs through their own type.
        registry.RegisterConverter<Sprite>((value, context) => SocialPhotoConverter.Read(value, context, content().SocialArt));
        registry.RegisterConverter<HintPicture>((value, _) => HintPictureConverter.Read(value, content().StoryArt));
        registry.RegisterAssembly(typeof(GameCommands).Assembly);
        AttitudeFunction.Register(registry.Functions);
        StoryToolConventions.Register(registry.Conventions);
        return registry;
    }
}
