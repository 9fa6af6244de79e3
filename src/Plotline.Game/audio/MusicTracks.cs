
namespace Plotline.Game.Audio;

/// <summary>Names of the music tracks of content/audio/audio.json: <c>Host.Audio.PlayMusic(MusicTracks.Gym)</c>.</summary>
public static class MusicTracks
{
    /// <summary>The home screen's theme.</summary>
    public const string Theme = "theme";

    /// <summary>The heroine's home and bedroom.</summary>
    public const string Home = "home";

    public const string School = "school";
    public const string Cafe = "cafe";
    public const string Gym = "gym";
    public const string Park = "park";

    /// <summary>The lively track every minigame plays.</summary>
    public const string Minigame = "minigame";

    public static readonly IReadOnlyList<string> All = [Theme, Home, School, Cafe, Gym, Park, Minigame];
}
