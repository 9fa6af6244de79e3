/*
 * Checks how a localization table is read from CSV, looked up and written back. Parse hands back a
 * result with a table, a list of errors, or both: an unusable header or broken quoting leaves no
 * table, while a faulty row or column is reported and the rest stays usable. The expected errors
 * are compared as printed text, in the form name:line: message, with the name passed to Parse.
 */
using Plotline.Flow.Localization;

namespace Plotline.Flow.Tests.Localization;

public sealed class LocalizationTableTests
{
    /// <summary>
    /// Covers the awkward cells: a comma and doubled quotes inside quotes, a line break inside
    /// quotes, an empty translation, and an empty description.
    /// </summary>
    private const string Csv = "Key,Description,English,Russian\n" +
                               "ch1.Main.3,SAY.start.player,\"Hello, \"\"friend\"\"\",\"Привет, «друг»\"\n" +
                               "ch1.Main.4,MENU.start,\"Two\nlines\",\n" +
                               "ch1.TEXT.title,,Title,Заголовок\n";

    [Fact]
    public void A_table_reads_quoted_cells_and_round_trips_through_csv()
    {
        var table = Read(Csv);

        Assert.Equal(new[] { "English", "Russian" }, table.Languages);
        Assert.Equal("Hello, \"friend\"", table.GetText("ch1.Main.3", "English"));
        Assert.Equal("Привет, «друг»", table.GetText("ch1.Main.3", "Russian"));
        Assert.Equal("Two\nlines", table.GetText("ch1.Main.4", "English"));
        // An empty cell reads as null, just like an unknown key, so a caller cannot tell the two
        // apart from GetText alone.
        Assert.Null(table.GetText("ch1.Main.4", "Russian"));
        Assert.Null(table.GetText("missing", "English"));
        Assert.Equal("MENU.start", table.FindRow("ch1.Main.4")!.Description);

        // Writing must quote the commas, quotes and line breaks again, or the second read would
        // split cells differently and the rows would not match.
        var again = Read(table.ToCsv());
        Assert.Equal(table.Rows.Select(r => (r.Key, r.Description, r.GetText("English"), r.GetText("Russian"))),
            again.Rows.Select(r => (r.Key, r.Description, r.GetText("English"), r.GetText("Russian"))));
    }

    [Theory]
    [InlineData("Id,Description,English\nx,,y\n", "t.csv:1: the header has no \"Key\" column")]
    [InlineData("", "t.csv:1: the table is empty; it needs a header line \"Key,Description,English,…\"")]
    public void A_table_without_a_usable_header_is_not_read(string csv, string expected)
    {
        var result = LocalizationTable.Parse(csv, "t.csv");
        Assert.Null(result.Table);
        Assert.Equal(expected, Assert.Single(result.Errors).ToString());
    }

    // A bad row costs that row: the game goes on with every other text of the table.
    [Theory]
    [InlineData("Key,Description,English,Russian\nok,,fine,хорошо\nok,,two,два\n", "t.csv:3: string id \"ok\" is already on line 2", "fine")]
    [InlineData("Key,Description,English,Russian\nok,,fine,хорошо\n,,orphan,сирота\n", "t.csv:3: the row has no string id in the Key column", "fine")]
    [InlineData("Key,Description,English,Russian\nok,,fine,хорошо\nx,,one,один,extra\n", "t.csv:3: the row has 5 cells but the header has 4 columns", "fine")]
    [InlineData("Key,Description,English,English\nok,,fine,b\n", "t.csv:1: language column \"English\" appears twice", "fine")]
    [InlineData("Key,Description,English,Russian\nok,,fine\n", "t.csv:2: the row has 3 cells but the header has 4 columns", "fine")]
    public void A_broken_row_is_reported_and_the_other_rows_are_kept(string csv, string expected, string okEnglish)
    {
        // Succeeded is false as soon as there is an error, even though the table is there to use.
        // With a repeated id the first row wins ("fine", not "two"), and with a repeated language
        // the first column does. A row that is too short is reported but its text is still read.
        var result = LocalizationTable.Parse(csv, "t.csv");

        Assert.Equal(expected, Assert.Single(result.Errors).ToString());
        Assert.False(result.Succeeded);
        Assert.Equal(okEnglish, result.Table!.GetText("ok", "English"));
    }

    [Fact]
    public void Malformed_quoting_is_reported_not_thrown()
    {
        // Text after a closing quote breaks the CSV itself, so no table comes back, unlike the bad
        // rows above.
        var result = LocalizationTable.Parse("Key,Description,English\nx,,\"open\" then text\n", "t.csv");
        Assert.Null(result.Table);
        Assert.Contains("malformed", Assert.Single(result.Errors).Message);
    }

    private static LocalizationTable Read(string csv)
    {
        // For CSV that must be valid: any reported error fails the test and is shown.
        var result = LocalizationTable.Parse(csv, "t.csv");
        Assert.True(result.Succeeded, string.Join("\n", result.Errors));
        return result.Table!;
    }
}
