/*
 * Checks skipping and auto-advance, the record of seen phrases that skipping goes by, and the text
 * speed setting. The skip tests mostly read some phrases, delete the save and restart, which
 * leaves those phrases seen but the story back at its beginning. A mode is then switched on by
 * button, key or flag, and frames are stepped until a phrase or the choice menu appears. Two tests
 * put numbers straight to ReadingSpeed without playing.
 */
using Plotline.Engine.Input;
using Plotline.Flow.Dialogs;
using Plotline.Game.Foundation.Serialization;
using Plotline.Game.Save;
using Plotline.Game.Settings;
using Plotline.Game.Story.Reading;

namespace Plotline.Game.Tests.Story.Reading;

public sealed class SkipAndAutoTests : IDisposable
{
    private readonly ReadingFixture _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Lies in the data folder, which survives a restart, but apart from the save, so deleting the
    /// save leaves it in place.
    /// </summary>
    private string SeenFile => Path.Combine(_game.DataDirectory, SeenPhrases.FolderName, ReadingFixture.SaveName + ".json");

    /// <summary>Reads phrases up to <paramref name="last"/>, then starts a new game (the save goes, the seen phrases stay).</summary>
    private void ReadThenStartOver(int last)
    {
        // With 3, phrases 1 and 2 are tapped away and 3 is left waiting, which is enough for it to
        // count as seen. The highest usable value is 5, since item 6 is a menu option and not a
        // phrase.
        _game.PlayTo(last, Enumerable.Range(1, last - 1).ToArray());
        // Must come before the restart, or the chapter would resume at the last phrase and phrase
        // 1 would not come up.
        NovelSaveManager.DeleteSave(ReadingFixture.SceneName);
        _game.Restart();
        _game.WaitForPhrase(1);
    }

    /// <summary>
    /// An active menu counts only once it holds at least one option.
    /// </summary>
    private bool MenuShown => Plotline.Flow.Menus.MenuDialog.ActiveMenuDialog is { } m && m.IsActive() && m.NextOptionIndex > 0;

    [Fact]
    public void Skipping_rushes_through_what_was_read_and_stops_at_the_first_phrase_not_seen()
    {
        ReadThenStartOver(3);
        _game.Click(_game.Controls.QuickBar.Skip);
        Assert.True(_game.Reader.IsSkipping);
        Assert.True(_game.Controls.QuickBar.SkipLit);

        var frames = _game.Host.StepUntil(() => _game.IsShowing(4) && SayDialog.ActiveSayDialog!.Writer.IsWaitingForInput, 300);
        // Half a second more, to show that the reader stays on phrase 4 and does not just pass
        // through it.
        _game.Host.StepFrames(30);

        Assert.True(_game.IsShowing(4));
        Assert.False(_game.Reader.IsSkipping);
        Assert.False(_game.Controls.QuickBar.SkipLit);
        // Three phrases read at a tap a second would take a few seconds; skipped, well under one.
        Assert.True(frames < 50, $"skipping to phrase 4 took {frames} frames");
        // Whatever skipping does to the clock, normal speed has to be back once it ends.
        Assert.Equal(1f, _game.Host.Engine.Time.TimeScale);
    }

    [Fact]
    public void Skipping_stops_at_a_choice_even_when_every_phrase_was_read()
    {
        ReadThenStartOver(5);
        _game.Host.Engine.Input.SetKey(Key.Control, held: true);
        _game.Host.StepUntil(() => MenuShown, 300);
        _game.Host.StepFrames(30);

        Assert.True(MenuShown);
        // Stopped while the key is still down: the choice waits for the player.
        Assert.True(_game.Reader.SkipHeld);
        Assert.False(_game.Reader.IsSkipping);
        Assert.Equal(1f, _game.Host.Engine.Time.TimeScale);
    }

    [Fact]
    public void With_the_setting_skipping_also_runs_through_phrases_never_seen()
    {
        // Nothing has been read before in this test, so only the setting can let the skip get past
        // phrase 1.
        GameSettings.Change(s => s.SkipUnseen = true);
        _game.WaitForPhrase(1);
        _game.Reader.SkipToggled = true;
        _game.Host.StepUntil(() => MenuShown, 300);
        // The five phrases before the choice are recorded as seen even though they were rushed
        // through.
        Assert.Equal(5, _game.Reader.Seen.Count);
    }

    [Fact]
    public void Holding_ctrl_skips_only_while_it_is_held()
    {
        ReadThenStartOver(4);
        _game.Host.Engine.Input.SetKey(Key.Control, held: true);
        _game.Host.StepUntil(() => _game.IsShowing(2), 120);
        _game.Host.Engine.Input.SetKey(Key.Control, held: false);
        _game.Host.StepFrames(60);
        Assert.False(_game.Reader.IsSkipping);
        // The release may come too late to hold phrase 2, so 3 is accepted as well. Phrase 4 was
        // also read before, so a skip that ran on would have reached it within the 60 frames.
        Assert.True(_game.IsShowing(2) || _game.IsShowing(3));
    }

    [Fact]
    public void The_phrases_seen_are_kept_per_chapter_in_their_own_file_and_a_damaged_one_is_kept_aside()
    {
        _game.PlayTo(3, 1, 2);
        // Phrase 3 is listed although it is still waiting for its tap: a phrase counts as seen
        // once shown. The ids are grouped under the flowchart's name.
        Assert.Contains("\"Reading\": [\n      1,\n      2,\n      3\n    ]", File.ReadAllText(SeenFile));

        // The game is shut down first so that it can't write over the damaged text. Restart
        // disposes this host a second time, which the host has to tolerate.
        _game.Host.Dispose();
        File.WriteAllText(SeenFile, "{ \"Phrases\": ");
        _game.Restart();
        // The save was not touched, so the chapter resumes at phrase 3.
        _game.WaitForPhrase(3);
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(SeenFile)!, "*" + BrokenFile.Marker + "*"));
        // With the record lost, phrase 3 counts as new although it was read before the restart.
        Assert.False(_game.Reader.CurrentPhraseSeenBefore);
        Assert.Contains("3", File.ReadAllText(SeenFile));
    }

    [Fact]
    public void Auto_advance_waits_after_a_phrase_is_written_and_longer_for_a_longer_one()
    {
        _game.WaitForPhrase(1);
        _game.Press(Key.A);
        Assert.True(_game.Reader.AutoOn);
        Assert.Equal(ReadingMode.Auto, _game.Controls.Indicator.Mode);

        // Counts frames from the moment the phrase is fully written until it ends, so typing time
        // is left out of the wait.
        int Waited(int phrase)
        {
            _game.WaitForPhrase(phrase);
            return _game.Host.StepUntil(() => !_game.IsShowing(phrase), 600);
        }
        var shortWait = Waited(1) / 60f;
        var longWait = Waited(2) / 60f;

        var speed = GameSettings.Current.AutoSpeed;
        // The tolerance of 0.1 seconds is six frames either way.
        Assert.InRange(shortWait, ReadingSpeed.AutoAdvanceDelay("One.".Length, speed) - 0.1f, ReadingSpeed.AutoAdvanceDelay("One.".Length, speed) + 0.1f);
        var longLine = "Two, a little longer than the first.".Length;
        Assert.InRange(longWait, ReadingSpeed.AutoAdvanceDelay(longLine, speed) - 0.1f, ReadingSpeed.AutoAdvanceDelay(longLine, speed) + 0.1f);

        // A does it again: off.
        _game.WaitForPhrase(3);
        _game.Press(Key.A);
        _game.Host.StepSeconds(8f);
        Assert.True(_game.IsShowing(3));
    }

    /// <summary>
    /// A rate of 0 at the top notch means no typing at all, not text that stands still.
    /// </summary>
    [Theory]
    [InlineData(0f, 25f)]
    [InlineData(0.25f, 40f)]
    [InlineData(0.5f, 60f)]
    [InlineData(0.75f, 100f)]
    [InlineData(1f, 0f)]
    public void Text_speed_notches_mean_characters_per_second_and_the_last_one_shows_the_text_at_once(float setting, float perSecond)
    {
        Assert.Equal(perSecond, ReadingSpeed.CharactersPerSecond(setting));
    }

    [Fact]
    public void The_auto_wait_grows_with_the_text_and_shrinks_with_the_speed_setting()
    {
        // A hundred more characters must add over 4 seconds at the middle setting, more than 0.04
        // seconds each.
        Assert.True(ReadingSpeed.AutoAdvanceDelay(120, 0.5f) > ReadingSpeed.AutoAdvanceDelay(20, 0.5f) + 4f);
        // Against the middle setting, the slowest doubles the wait and the fastest halves it,
        // compared to three decimals.
        Assert.Equal(ReadingSpeed.AutoAdvanceDelay(40, 0.5f) * 2f, ReadingSpeed.AutoAdvanceDelay(40, 0f), 3);
        Assert.Equal(ReadingSpeed.AutoAdvanceDelay(40, 0.5f) / 2f, ReadingSpeed.AutoAdvanceDelay(40, 1f), 3);
    }

    [Fact]
    public void The_text_speed_setting_reaches_the_bubbles_at_once()
    {
        _game.WaitForPhrase(1);
        _game.Tap();
        GameSettings.Change(s => s.TextSpeed = 1f);
        _game.Host.StepUntil(() => _game.ShownText.StartsWith("Two", StringComparison.Ordinal) && SayDialog.ActiveSayDialog!.Writer.VisibleCharacters > 0, 120);
        // Checked as soon as any character is visible: at a typing speed the writer would still be
        // busy here.
        Assert.True(SayDialog.ActiveSayDialog!.Writer.IsWaitingForInput);
    }
}
