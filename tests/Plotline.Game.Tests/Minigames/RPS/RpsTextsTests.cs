/*
 * Checks the texts of the game's screen in both languages, first against the shipped localization
 * table and then against a small table with gaps, where a missing text must come out empty.
 */
using System.Text.RegularExpressions;
using Plotline.Flow.Localization;
using Plotline.Game.Minigames.RPS;

namespace Plotline.Game.Tests.Minigames.RPS;

public sealed class RpsTextsTests
{
    private static readonly string[] Ids = [RpsTexts.HintId, RpsTexts.DrawId, RpsTexts.WinId, RpsTexts.LoseId];

    [Fact]
    public void Every_text_of_the_screen_is_in_the_table_in_english_and_in_russian_without_a_word_of_the_other()
    {
        var table = GameContent.Current.LocalizationTable.Table!;
        var english = new RpsTexts(table, "English");
        var russian = new RpsTexts(table, "Russian");
        var texts = Ids.Select(id => (english.Text(id), russian.Text(id))).Append((english.CharacterName("kai"), russian.CharacterName("kai"))).ToList();

        // The English pattern refuses Cyrillic letters and the Russian one Latin letters; both
        // need at least one character, so an empty text fails as well.
        Assert.All(texts, t => Assert.Matches(new Regex("^[^А-Яа-яЁё]+$"), t.Item1));
        Assert.All(texts, t => Assert.Matches(new Regex("^[^A-Za-z]+$"), t.Item2));
        Assert.Equal(["НИЧЬЯ", "ПОБЕДА", "ПРОИГРЫШ"], Ids.Skip(1).Select(russian.Text));
    }

    [Fact]
    public void A_row_the_table_lacks_leaves_the_text_empty_rather_than_showing_another_language()
    {
        // The hint row has an empty Russian cell and the win row is absent, which covers both ways
        // a text can be missing.
        var table = LocalizationTable.Parse("Key,Description,English,Russian\nrps.TEXT.hint,,Choose,\n", "test.csv").Table!;

        Assert.Equal(("Choose", "", ""), (new RpsTexts(table, "English").Text(RpsTexts.HintId), new RpsTexts(table, "Russian").Text(RpsTexts.HintId), new RpsTexts(table, "English").Text(RpsTexts.WinId)));
    }
}
