/*
 * Checks how the heroine's settings survive on disk: a saved record reads back with the same
 * ancestry, a missing or empty file reads as null, and a damaged file is moved aside and logged.
 * The repository is static and works in the data directory of the HeadlessHost, so each test
 * relies on the host created with its own test instance. Tests either go through Save or write raw
 * text to the same path, then look at both the loaded value and the files left behind.
 */
using Plotline.Engine.Hosting;
using Plotline.Engine.Logging;
using Plotline.Game.Characters.CharacterSettings;

namespace Plotline.Game.Tests.Characters;

public sealed class CharacterSettingsRepositoryTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private string FilePath => _host.DataDirectory + "/character_settings_data.json";

    [Fact]
    public void Round_trip_stores_the_ancestry_as_its_number_and_delete_removes_the_file()
    {
        Assert.Null(CharacterSettingsRepository.Load());
        Assert.Equal(FilePath, CharacterSettingsRepository.FilePath);

        CharacterSettingsRepository.Save(new CharacterSettingsRecord { Ancestry = Ancestry.African });

        // The exact text is compared, so a change of indentation, line ending or enum format fails
        // here; African is written as the number 1.
        Assert.Equal("{\n  \"Ancestry\": 1\n}", File.ReadAllText(FilePath));
        Assert.Equal(Ancestry.African, CharacterSettingsRepository.Load()?.Ancestry);

        CharacterSettingsRepository.Save(new CharacterSettingsRecord { Ancestry = Ancestry.Asian });
        Assert.Equal(Ancestry.Asian, CharacterSettingsRepository.Load()?.Ancestry);

        CharacterSettingsRepository.DeleteData();
        Assert.False(File.Exists(FilePath));
        Assert.Null(CharacterSettingsRepository.Load());
        CharacterSettingsRepository.DeleteData(); // nothing to delete is fine
    }

    [Fact]
    public void An_empty_file_means_nothing_is_stored()
    {
        Directory.CreateDirectory(_host.DataDirectory);
        File.WriteAllText(FilePath, "");

        Assert.Null(CharacterSettingsRepository.Load());
        // Unlike a damaged file, an empty one stays in place under its own name.
        Assert.True(File.Exists(FilePath));
    }

    /// <summary>
    /// In order: cut-off JSON, a literal null, the ancestry as a name instead of a number, a number
    /// outside 0 to 2, and the same key twice.
    /// </summary>
    [Theory]
    [InlineData("{ \"Ancestry\": ")]
    [InlineData("null")]
    [InlineData("{ \"Ancestry\": \"Asian\" }")]
    [InlineData("{ \"Ancestry\": 99 }")]
    [InlineData("{ \"Ancestry\": 1, \"Ancestry\": 2 }")]
    public void A_damaged_file_is_kept_aside_logged_and_read_as_nothing(string text)
    {
        Directory.CreateDirectory(_host.DataDirectory);
        File.WriteAllText(FilePath, text);

        Assert.Null(CharacterSettingsRepository.Load());

        Assert.False(File.Exists(FilePath));
        // Only the start of the new name is fixed; the wildcard leaves the rest open, and Single
        // fails if a second copy appears.
        var aside = Assert.Single(Directory.GetFiles(_host.DataDirectory, "character_settings_data.json.broken-*"));
        Assert.Equal(text, File.ReadAllText(aside));
        Assert.Contains(_host.Engine.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains(FilePath) && e.Message.Contains(aside));
    }
}
