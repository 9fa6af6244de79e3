using Plotline.Engine.Rendering;
using Plotline.Flow.Cameras;
using Plotline.Flow.Stories;
using Plotline.Game.Attitude;
using Plotline.Game.Characters;
using Plotline.Game.Commands;
using Plotline.Game.SocialNetwork;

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
        // Speakers and camera views are named by their scene objects; the scene is built after the story is read.
        registry.RegisterConverter<SceneReference<NovelCharacter>>(SceneReferenceConverter.Read<NovelCharacter>);
        registry.RegisterConverter<SceneReference<View>>(SceneReferenceConverter.Read<View>);
        // Sprites a story names are the photos of social-network posts; hints name theirs through their own type.
        registry.RegisterConverter<Sprite>(SocialPhotoConverter.Read);
        registry.RegisterConverter<HintPicture>(HintPictureConverter.Read);
        registry.RegisterAssembly(typeof(GameCommands).Assembly);
        AttitudeFunction.Register(registry.Functions);
        StoryToolConventions.Register(registry.Conventions);
        return registry;
    }
}
