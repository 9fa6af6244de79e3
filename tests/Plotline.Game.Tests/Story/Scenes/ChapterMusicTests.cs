using Plotline.Engine.Audio;
using Plotline.Engine.Hosting;
using Plotline.Flow;
using Plotline.Flow.Dialogs;
using Plotline.Game.Audio;
using Plotline.Game.Story.Commands;
using Plotline.Game.Story.Scenes;

namespace Plotline.Game.Tests.Story.Scenes;

public sealed class ChapterMusicTests : IDisposable
{
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "plotline-ch1-music-" + Guid.NewGuid().ToString("N"));
    private HeadlessHost _host;

    public ChapterMusicTests() => _host = Start();

    public void Dispose()
    {
        _host.Dispose();
        if (Directory.Exists(_dataDir)) Directory.Delete(_dataDir, recursive: true);
    }

    private RecordingAudioOutput Output => _host.RecordedAudio;

    private HeadlessHost Start()
    {
        var host = new HeadlessHost(_dataDir);
        GameAudio.UseContent(host.Engine);
        SceneRegistry.Create(GameContent.Current).RegisterAll(host.Engine.Scenes);
        host.Engine.Scenes.LoadNow("Mira Chapter 1");
        return host;
    }

    /// <summary>Taps phrases <paramref name="first"/> to <paramref name="last"/> - 1 away and waits for <paramref name="last"/>.</summary>
    private void PlayThrough(int first, int last)
    {
        for (var id = first; id <= last; id++)
        {
            // Looked up every frame: a resumed chapter loads its scene again, with a new flowchart.
            var phrase = id;
            _host.StepUntil(() => Say(phrase).IsExecuting && SayDialog.ActiveSayDialog?.Writer.IsWaitingForInput == true, 900);
            if (id == last) return;
            _host.StepFrames(2);
            _host.Tap(540, 960);
            _host.StepFrames(2);
        }
    }

    private NovelSayCommand Say(int id) => (NovelSayCommand)_host.Engine.FindFirst<Flowchart>()!.FindCommand(id)!;

    [Fact]
    public void The_music_follows_the_location_cross_fading_once_when_the_story_moves_to_the_cafe()
    {
        PlayThrough(1, 5);
        Assert.Equal(["home"], Output.Streams.Select(s => s.Clip.Name));
        Assert.Equal(1f, Output.Streams[0].Volume, 3);

        // Phrase 6 jumps to the café behind a black fade; the pan of phrase 11 stays in it.
        PlayThrough(5, 13);
        Assert.Equal(["home", "cafe"], Output.Streams.Select(s => s.Clip.Name));
        var (home, cafe) = (Output.Streams[0], Output.Streams[1]);
        Assert.False(home.IsPlaying);
        Assert.True(cafe.IsPlaying);
        Assert.InRange(home.StopFrame - cafe.StartFrame, 58, 62);
        // A new phrase's bubble comes with its sound: thirteen phrases, thirteen bubbles.
        Assert.Equal(13, Output.EffectsPlayed.Count(e => e == SoundEffects.Bubble));
    }

    [Fact]
    public void A_resumed_chapter_plays_the_music_of_the_place_it_resumes_in()
    {
        PlayThrough(1, 8);
        _host.Dispose();
        _host = Start();
        PlayThrough(8, 8);
        Assert.Equal(["cafe"], Output.Streams.Select(s => s.Clip.Name));
        Assert.Equal("cafe", _host.Engine.Audio.CurrentMusic);
    }
}
