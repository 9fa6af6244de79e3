using Plotline.Flow.Localization;

namespace Plotline.Flow.Tests.Localization;

public sealed class LocalizationTableTests
{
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
        Assert.Null(table.GetText("ch1.Main.4", "Russian"));
        Assert.Null(table.GetText("missing", "English"));
        Assert.Equal("MENU.start", table.FindRow("ch1.Main.4")!.Description);

        var again = Read(table.ToCsv());
        Assert.Equal(table.Rows.Select(r => (r.Key, r.Description, r.GetText("English"), r.GetText("Russian"))),
            again.Rows.Select(r => (r.Key, r.Description, r.GetText("English"), r.GetText("Russian"))));
    }

    [Theory]
    [InlineData("Id,Description,English\nx,,y\n", "t.csv:1: the header has no \"Key\" column")]
    [InlineData("Key,Description,English\nx,,one\nx,,two\n", "t.csv:3: string id \"x\" is already on line 2")]
    [InlineData("Key,Description,English\n,,orphan\n", "t.csv:2: the row has no string id in the Key column")]
    [InlineData("Key,Description,English\nx,,one,extra\n", "t.csv:2: the row has 4 cells but the header has 3 columns")]
    [InlineData("Key,Description,English,English\nx,,a,b\n", "t.csv:1: language column \"English\" appears twice")]
    [InlineData("", "t.csv:1: the table is empty; it needs a header line \"Key,Description,English,…\"")]
    public void A_broken_table_reports_where_and_what(string csv, string expected)
    {
        var result = LocalizationTable.Parse(csv, "t.csv");
        Assert.Null(result.Table);
        Assert.Equal(expected, Assert.Single(result.Errors).ToString());
    }

    [Fact]
    public void Malformed_quoting_is_reported_not_thrown()
    {
        var result = LocalizationTable.Parse("Key,Description,English\nx,,\"open\" then text\n", "t.csv");
        Assert.Null(result.Table);
        Assert.Contains("malformed", Assert.Single(result.Errors).Message);
    }

    private static LocalizationTable Read(string csv)
    {
        var result = LocalizationTable.Parse(csv, "t.csv");
        Assert.True(result.Succeeded, string.Join("\n", result.Errors));
        return result.Table!;
    }
}
