/*
 * Follows audio from story text to output. One test plays a story on a headless host and inspects
 * the recorded streams and effects; another runs the story check on faulty commands; the last two
 * compare the audio manifest with the names used in code and with the music files themselves.
 */
using Plotline.Engine.Audio;
using Plotline.Engine.Hosting;
using Plotline.Flow;
using Plotline.Flow.Stories;
using Plotline.Tools;
using Plotline.Game.Audio;

namespace Plotline.Game.Tests.Audio;

public sealed class AudioStoryCommandTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "plotline-audio-story-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        _host.Dispose();
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    /// <summary>
    /// The waits set the timeline the playing test steps through: cafe at 0 s, door and park at
    /// about 1.5 s, silence at about 2.5 s. A changed duration shifts the checkpoints there.
    /// </summary>
    private const string Story = """
        flowchart Sounds

        block Start
          on start
          #1 Music track: cafe
          #2 Wait duration: 1.5
          #3 Sound name: door
          #4 Music track: park, fade: 0.5
          #5 Wait duration: 1
          #6 Music stop: true, fade: 0
        """;

    [Fact]
    public void A_storys_music_and_sound_commands_play_what_they_name()
    {
        GameAudio.UseContent(_host.Engine);
        var loaded = StoryLoader.Load(Story, "sounds.story", GameCommands.Registry);
        Assert.True(loaded.Succeeded, string.Join("\n", loaded.Errors));
        _host.LoadScene(_ => Flowchart.Create(loaded.Story!));
        var output = _host.RecordedAudio;

        // Still inside the first wait of 1.5 s, but past the usual one-second fade, so cafe has
        // reached full volume.
        _host.StepSeconds(1.2f);
        Assert.Equal("cafe", _host.Engine.Audio.CurrentMusic);
        Assert.Equal(1f, output.Streams.Single().Volume, 3);

        // Now at about 2.2 s, after the first wait and before the stop at 2.5 s.
        _host.StepSeconds(1f);
        Assert.Equal(["door"], output.EffectsPlayed);
        Assert.Equal("park", _host.Engine.Audio.CurrentMusic);
        // The story's own fade: half a second, not the usual second.
        var (cafe, park) = (output.Streams[0], output.Streams[1]);
        // Half a second at 60 frames a second is 30 frames; two either way allow for rounding to
        // whole frames.
        Assert.InRange(cafe.StopFrame - park.StartFrame, 28, 32);

        // At about 3.2 s the stop has run. Its fade of 0 means no stream may still be fading out.
        _host.StepSeconds(1f);
        Assert.Null(_host.Engine.Audio.CurrentMusic);
        Assert.Empty(output.Playing);
    }

    [Theory]
    [InlineData("#1 Music track: disco", "no music track named \"disco\" in content/audio/audio.json; known: cafe, gym, home, minigame, park, school, theme")]
    [InlineData("#1 Sound name: boom", "no effect named \"boom\" in content/audio/audio.json; known: attitude_down")]
    [InlineData("#1 Sound name: \"\"", "the effect name is empty")]
    [InlineData("#1 Music fade: 2", "give a \"track\" to play, or \"stop: true\"")]
    [InlineData("#1 Music track: cafe, stop: true", "give either \"track\" or \"stop: true\", not both")]
    [InlineData("#1 Music track: cafe, fade: -1", "field \"fade\" cannot be negative")]
    public void The_check_refuses_a_name_the_audio_manifest_does_not_have_with_file_and_line(string command, string problem)
    {
        Directory.CreateDirectory(_dir);
        var file = Path.Combine(_dir, "bad.story");
        File.WriteAllText(file, $"flowchart Bad\n\nblock Start\n  on start\n  #2 Music track: home\n  {command}\n");
        var output = new StringWriter();

        var code = StoryTool.Check(_dir, output, GameCommands.Registry);

        Assert.Equal(StoryTool.ContentErrors, code);
        var line = output.ToString().Split('\n')[0];
        Assert.StartsWith($"{file}:6:", line);
        Assert.Contains(problem, line);
        Assert.Contains("1 error", output.ToString());
    }

    [Fact]
    public void Every_name_the_game_plays_is_in_the_manifest_and_the_manifest_has_no_others()
    {
        Assert.Null(GameAudio.LoadError);
        // Sorting both sides makes this a comparison of sets, so it fails for a name missing on
        // either side but not for a different order.
        Assert.Equal(MusicTracks.All.Order(), GameAudio.Library.MusicNames.Order());
        Assert.Equal(SoundEffects.All.Order(), GameAudio.Library.EffectNames.Order());
    }

    [Fact]
    public void The_music_loops_are_streamable_ogg_files_of_half_a_minute_to_a_minute_and_the_whole_set_is_small()
    {
        var library = GameAudio.Library;
        foreach (var name in library.MusicNames)
        {
            var clip = library.FindMusic(name)!;
            var (channels, rate, seconds) = OggInfo.Read(clip.Path);
            Assert.True(clip.Loop, name);
            Assert.Equal((2, 44100), (channels, rate));
            Assert.InRange(seconds, 30.0, 60.0);
        }
        var folder = Path.GetDirectoryName(library.Source)!;
        var bytes = Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories).Sum(f => new FileInfo(f).Length);
        // The lower bound catches an empty folder, the upper one a set larger than 6 MiB.
        Assert.InRange(bytes, 1, 6L * 1024 * 1024);
    }
}
