/*
 * Plays the first chapter with the bot on a headless host and reads the recorded audio to see
 * which tracks and effects were played. Each test starts with a fresh data folder, and Start can
 * open a second host on it, which is how the resume test gets its save back.
 */
using Plotline.Engine.Audio;
using Plotline.Engine.Hosting;
using Plotline.Flow;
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

    /// <summary>
    /// Counts phrases that have run at least once, so a phrase that runs again still counts as one.
    /// </summary>
    private int PhrasesShown => _host.Engine.FindFirst<Flowchart>()!.Blocks.SelectMany(b => b.CommandList).OfType<NovelSayCommand>().Count(c => c.ExecutionCount > 0);

    [Fact]
    public void The_music_follows_the_location_cross_fading_once_when_the_story_moves_to_the_street()
    {
        // The bedroom and the daydream (which has no music of its own, so the home track goes on).
        BotDriver.PlayToPhrase(_host, 11);
        Assert.Equal(["home"], Output.Streams.Select(s => s.Clip.Name));
        Assert.Equal(1f, Output.Streams[0].Volume, 3);

        // Phrase 32 jumps to the street behind a black fade; phrase 33 stays there.
        BotDriver.PlayToPhrase(_host, 33);
        Assert.Equal(["home", "school"], Output.Streams.Select(s => s.Clip.Name));
        var (home, school) = (Output.Streams[0], Output.Streams[1]);
        Assert.False(home.IsPlaying);
        Assert.True(school.IsPlaying);
        // The old track stops about 60 frames after the new one starts, so the two overlap during
        // the cross-fade.
        Assert.InRange(home.StopFrame - school.StartFrame, 58, 62);
        // A new phrase's bubble comes with its sound.
        Assert.Equal(PhrasesShown, Output.EffectsPlayed.Count(e => e == SoundEffects.Bubble));
    }

    [Fact]
    public void A_resumed_chapter_plays_the_music_of_the_place_it_resumes_in()
    {
        BotDriver.PlayToPhrase(_host, 33);
        _host.Dispose();
        // Stored back in the field because Output, PhrasesShown and Dispose work on the current
        // host.
        _host = Start();
        _host.StepUntil(() => BotDriver.IsWaiting(_host, 33), 600);
        // The new host's recording holds only "school", so the home track was not started first on
        // resuming.
        Assert.Equal(["school"], Output.Streams.Select(s => s.Clip.Name));
        Assert.Equal("school", _host.Engine.Audio.CurrentMusic);
    }
}
