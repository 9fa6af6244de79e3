/*
 * Runs attitude changes on a headless engine and compares four results: the values on the scene's
 * subjects, the text of the saved file, the banners and the log. Each test has its own host and
 * temporary folder. LoadChapter builds a scene in which nothing has started; StartChapter goes on
 * to step frames, so stored values reach the subjects. The tests then call the manager, which
 * updates subjects and saves through its repository. FileText serves both to plant a file
 * beforehand and to state the exact text expected afterwards.
 */
using Plotline.Engine.Hosting;
using Plotline.Engine.Logging;
using Plotline.Engine.Scenes;
using Plotline.Game.Attitude;
using Plotline.Game.Attitude.Characters;
using Plotline.Game.Attitude.Commands;
using Plotline.Game.Attitude.Notifications;
using Plotline.Game.Foundation.Tools;

namespace Plotline.Game.Tests.Attitude;

public sealed class AttitudeManagerTests : IDisposable
{
    /// <summary>
    /// The host's clock stands still at this instant. The damaged-file test spells it out, year
    /// down to second, as the suffix of the file set aside, so the two must change together.
    /// </summary>
    private static readonly DateTime UtcNow = new(2024, 3, 5, 12, 0, 0, DateTimeKind.Utc);
    private const AttitudeAmount Up = AttitudeAmount.IncreaseStandart;
    private const AttitudeAmount Down = AttitudeAmount.DecreaseStandart;

    /// <summary>
    /// xUnit makes a new instance for each test, so the GUID gives each one a folder of its own and
    /// no saved file leaks into the next test.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "plotline-attitude-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Filled by the handler LoadChapter attaches, and never cleared, so banners from several
    /// chapters in one test add up.
    /// </summary>
    private readonly List<AttitudeNotificationData> _banners = new();
    private readonly HeadlessHost _host;

    public AttitudeManagerTests()
    {
        _host = new HeadlessHost(_dir, configure: o => o with { Clock = new ManualClock(UtcNow) });
    }

    public void Dispose()
    {
        // The host is shut down before its folder is deleted, so nothing it still holds there gets
        // in the way.
        _host.Dispose();
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    /// <summary>
    /// Joined without a separator, so the file lies inside the folder only if FileName begins with
    /// one.
    /// </summary>
    private string FilePath => _dir + AttitudeRepository.FileName;

    /// <summary>
    /// Takes the name of the attitude object, such as "Mira", not the display name, so expected
    /// files can be written without a scene.
    /// </summary>
    private static uint H(string subjectObject) => AttitudeSubjectCharacter.HashFor(subjectObject);

    /// <summary>
    /// Looked up again at each use, because loading another chapter brings another manager.
    /// </summary>
    private static AttitudeManager Manager => AttitudeManager.Instance;

    /// <summary>A chapter scene: the cast, one attitude object per (name, authored value), the banner and,
    /// unless told otherwise, the attitude manager. Nothing has started yet when this returns.</summary>
    private List<AttitudeSubjectCharacter> LoadChapter(bool withManager, params (string name, int authored)[] subjects)
    {
        var list = new List<AttitudeSubjectCharacter>();
        _host.LoadScene(_ =>
        {
            var cast = new SceneObject("Cast");
            var attitudes = new SceneObject("Attitudes");
            foreach (var (name, authored) in subjects)
            {
                // The character object is named "MiraCharacter" and the subject "Mira", so a hash
                // or banner built from the wrong name shows up in the asserts.
                var character = new SceneObject(name + "Character", cast.Transform).AddComponent<StoryCharacterStub>();
                character.nameText = name + " Display";
                var subject = new SceneObject(name, attitudes.Transform).AddComponent<AttitudeSubjectCharacter>();
                subject.character = character;
                subject.Attitude = authored;
                // The hash is stored rather than worked out on reading, so it has to be generated
                // once the object carries its name and before a change looks the subject up.
                subject.GenerateHash();
                list.Add(subject);
            }
            new SceneObject("Notifications").AddComponent<NotificationManager>().NotificationRequested += _banners.Add;
            if (withManager) new SceneObject("AttitudeManager").AddComponent<AttitudeManager>();
        });
        return list;
    }

    private List<AttitudeSubjectCharacter> StartChapter(params (string name, int authored)[] subjects)
    {
        var list = LoadChapter(withManager: true, subjects);
        // Start-up happens in these frames: subjects with an entry in the file take its value, the
        // others keep the authored one.
        _host.StepFrames();
        return list;
    }

    /// <summary>
    /// Entries keep the order given and lines end in \n. Tests compare whole texts, so the order of
    /// entries and the indentation count as well as the values.
    /// </summary>
    private static string FileText(params (uint hash, int value)[] entries)
    {
        var items = entries.Select(e => $"    {{\n      \"hash\": {e.hash},\n      \"value\": {e.value}\n    }}");
        return "{\n  \"allAttitudes\": [\n" + string.Join(",\n", items) + "\n  ]\n}";
    }

    [Fact]
    public void Two_increases_store_5_then_10_and_the_next_chapter_starts_from_the_stored_value()
    {
        var mira = StartChapter(("Mira", 0))[0];

        Manager.ChangeAttitudes([new AttitudeChange(mira, Up)]);
        Assert.Equal(5, mira.Attitude);
        Assert.Equal(FileText((H("Mira"), 5)), File.ReadAllText(FilePath));

        Manager.ChangeAttitudes([new AttitudeChange(mira, Up)]);
        Assert.Equal(10, mira.Attitude);
        Assert.Equal(FileText((H("Mira"), 10)), File.ReadAllText(FilePath));

        // the next chapter: stored subjects take their value at start-up, unseen ones keep the authored one
        var next = StartChapter(("Mira", 0), ("Leo", 3));
        // Mira is authored at 0 but the file holds 10 from two steps of 5; Leo has no entry and
        // stays at 3.
        Assert.Equal((10, 3), (next[0].Attitude, next[1].Attitude));

        // a new game forgets them all
        AttitudeRepository.DeleteAttitudeData();
        Assert.False(File.Exists(FilePath));
        var fresh = StartChapter(("Mira", 0), ("Leo", 3));
        Assert.Equal((0, 3), (fresh[0].Attitude, fresh[1].Attitude));
    }

    [Fact]
    public void A_file_the_disk_refuses_is_logged_once_and_the_values_go_on_in_memory()
    {
        var mira = StartChapter(("Mira", 0))[0];
        // A directory at the file's own path makes each write fail without relying on permissions.
        // Both changes below fail to save, yet the log may hold only one error.
        Directory.CreateDirectory(FilePath); // a folder where the file should go

        Manager.ChangeAttitudes([new AttitudeChange(mira, Up)]);
        Manager.ChangeAttitudes([new AttitudeChange(mira, Up)]);

        Assert.Equal(10, mira.Attitude);
        Assert.Single(_host.Engine.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains(FilePath));
    }

    [Fact]
    public void Two_subjects_with_one_hash_both_take_the_value_after_a_change_to_either()
    {
        // Equal object names give equal hashes, so both Miras share one entry. Changing the second
        // alone takes each from 2 to -3.
        var subjects = StartChapter(("Mira", 2), ("Mira", 2), ("Leo", 0));

        Manager.ChangeAttitudes([new AttitudeChange(subjects[1], Down)]);

        Assert.Equal([-3, -3, 0], subjects.Select(s => s.Attitude));
        Assert.Equal(FileText((H("Mira"), -3)), File.ReadAllText(FilePath));
    }

    [Fact]
    public void A_list_of_three_changes_writes_once_and_announces_only_the_first()
    {
        var s = StartChapter(("Mira", 0), ("Leo", 3), ("Ann", -2));

        // The list order differs from the scene order, and the file has to follow the list: Leo 3
        // - 5 = -2, Mira 0 + 5 = 5, Ann -2 + 5 = 3.
        Manager.ChangeAttitudes([new AttitudeChange(s[1], Down), new AttitudeChange(s[0], Up), new AttitudeChange(s[2], Up)]);

        Assert.Equal(1, Manager.Repository.SaveCount);
        Assert.Equal(FileText((H("Leo"), -2), (H("Mira"), 5), (H("Ann"), 3)), File.ReadAllText(FilePath));
        Assert.Equal([new AttitudeNotificationData(false, "Leo Display")], _banners);
    }

    [Fact]
    public void A_list_naming_a_subject_twice_applies_both_steps_and_one_without_a_subject_is_skipped()
    {
        var mira = StartChapter(("Mira", 0))[0];

        // The entry without a subject comes first, so the banner must come from the first entry
        // that has one. Mira's second step builds on the first: 0 + 5 + 5 = 10, in a single save.
        Manager.ChangeAttitudes([new AttitudeChange(null, Down), new AttitudeChange(mira, Up), new AttitudeChange(mira, Up)]);

        Assert.Equal(10, mira.Attitude);
        Assert.Equal(FileText((H("Mira"), 10)), File.ReadAllText(FilePath));
        Assert.Equal(1, Manager.Repository.SaveCount);
        Assert.Equal([new AttitudeNotificationData(true, "Mira Display")], _banners);
        // The list has two oddities, a missing subject and a repeated one, and exactly two
        // warnings are expected.
        Assert.Equal(2, _host.Engine.Log.Entries.Count(e => e.Level == LogLevel.Warning));
    }

    [Fact]
    public void An_empty_or_missing_list_writes_nothing_and_shows_nothing()
    {
        // A subject is present, so the missing file is due to the list and not to an empty scene.
        StartChapter(("Mira", 0));

        Manager.ChangeAttitudes([]);
        Manager.ChangeAttitudes(null);

        Assert.False(File.Exists(FilePath));
        Assert.Empty(_banners);
    }

    [Fact]
    public void A_list_with_an_unsupported_step_fails_before_anything_is_written()
    {
        var s = StartChapter(("Mira", 0), ("Leo", 0));

        // Mira's step is valid and comes first. She must still be at 0 afterwards, which holds
        // only if the whole list is checked before any step is applied.
        var error = Assert.Throws<ArgumentOutOfRangeException>(() =>
            Manager.ChangeAttitudes([new AttitudeChange(s[0], Up), new AttitudeChange(s[1], (AttitudeAmount)2)]));

        // This exception type appends the parameter name to its message when it has one, so the
        // exact match also requires that none was given.
        Assert.Equal("Unsupported AttitudeAmount value", error.Message);
        Assert.False(File.Exists(FilePath));
        Assert.Equal((0, 0), (s[0].Attitude, s[1].Attitude));
        Assert.Empty(_banners);
    }

    [Theory]
    [InlineData(true)] // the scene's manager, before its first frame
    [InlineData(false)] // a manager created on demand by the change itself
    public void A_change_before_start_up_builds_on_the_stored_values_and_keeps_the_others(bool managerInScene)
    {
        // Hash 777 belongs to no subject in the scene. Its entry must survive the rewrite, in its
        // old place.
        File.WriteAllText(FilePath, FileText((H("Mira"), 10), (777u, 3), (H("Leo"), 7)));
        // No frame has run, so the subjects still hold the authored 0 and 1 when the change
        // arrives.
        var s = LoadChapter(managerInScene, ("Mira", 0), ("Leo", 1));

        Manager.ChangeAttitudes([new AttitudeChange(s[0], Up)]);

        Assert.Equal(FileText((H("Mira"), 15), (777u, 3), (H("Leo"), 7)), File.ReadAllText(FilePath));
        // Mira gets 10 + 5 from the file, not 0 + 5. Leo is not in the list, yet moves from 1 to
        // his stored 7, so the change brings the stored values in by itself.
        Assert.Equal((15, 7), (s[0].Attitude, s[1].Attitude));
        // Start-up runs only now, and must neither undo the change nor apply it twice.
        _host.StepFrames();
        Assert.Equal((15, 7), (s[0].Attitude, s[1].Attitude));
        Assert.Equal([new AttitudeNotificationData(true, "Mira Display")], _banners);
    }

    [Fact]
    public void A_repository_change_before_its_first_load_keeps_the_values_it_does_not_name()
    {
        File.WriteAllText(FilePath, FileText((2u, 20), (1u, 10)));
        var repository = new AttitudeRepository();

        // The numbers here are final values, not steps: 1 becomes 11 in its old place, 3 is added
        // at the end and 2 is kept from the file.
        repository.Change(new Dictionary<uint, int> { [1u] = 11, [3u] = 30 }, refresh: true);

        Assert.Equal(FileText((2u, 20), (1u, 11), (3u, 30)), File.ReadAllText(FilePath));
        Assert.Equal(new Dictionary<uint, int> { [2u] = 20, [1u] = 11, [3u] = 30 }, repository.GetCurrent());
    }

    /// <summary>
    /// Each row holds a label, the file's text and a piece of the expected error. The negative hash
    /// is written by hand because FileText takes only unsigned hashes.
    /// </summary>
    public static TheoryData<string, string, string> DamagedFiles() => new()
    {
        { "not JSON", "{\n  \"allAttitudes\": [ { \"hash\": 1, ", "is not valid JSON" },
        { "a hash twice", FileText((H("Mira"), 10), (H("Leo"), 4), (H("Mira"), 20)), $"names the subject hash {H("Mira")} twice" },
        { "a negative hash", "{\"allAttitudes\": [{\"hash\": -1, \"value\": 2}]}", "is not valid JSON" },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_kept_aside_and_every_subject_starts_from_its_authored_value(string damage, string text, string reason)
    {
        File.WriteAllText(FilePath, text);

        var s = StartChapter(("Mira", 1), ("Leo", 2));

        var aside = FilePath + ".broken-20240305120000";
        Assert.Equal(text, File.ReadAllText(aside));
        // The damaged file is moved, not copied, which leaves its name free for the next save.
        Assert.False(File.Exists(FilePath), damage);
        Assert.Equal((1, 2), (s[0].Attitude, s[1].Attitude));
        var error = Assert.Single(_host.Engine.Log.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains($"'{FilePath}'", error.Message);
        Assert.Contains($"'{aside}'", error.Message);
        Assert.Contains(reason, error.Message);

        Manager.ChangeAttitudes([new AttitudeChange(s[1], Up)]);
        // Only the changed subject is written, 2 + 5 = 7. Mira's authored 1 gets no entry, and
        // nothing is salvaged from the damaged text.
        Assert.Equal(FileText((H("Leo"), 7)), File.ReadAllText(FilePath));
        Assert.Equal(text, File.ReadAllText(aside));
    }

    [Fact]
    public void The_hash_comes_from_the_attitude_object_name_and_changes_only_when_generated_again()
    {
        var mira = LoadChapter(withManager: false, ("Mira", 0))[0];
        var hidden = new SceneObject("Hidden").AddComponent<AttitudeSubjectCharacter>();
        // Switched off to show that GenerateHashes also reaches inactive objects.
        hidden.SetActive(false);

        Assert.Equal(HashGenerator.Hash("character_Mira"), mira.SubjectHash); // not the character object's "MiraCharacter"
        Assert.Equal("Mira Display", mira.SubjectName);

        // Renaming alone keeps the old hash, so values stored under it still find their subject
        // until the hashes are generated again.
        mira.gameObject.Name = "Mira Older";
        Assert.Equal(HashGenerator.Hash("character_Mira"), mira.SubjectHash);

        var generated = AttitudeSubject.GenerateHashes();
        Assert.Equal([mira, hidden], generated.Cast<AttitudeSubjectCharacter>());
        Assert.Equal(HashGenerator.Hash("character_Mira Older"), mira.SubjectHash);
        Assert.Equal(HashGenerator.Hash("character_Hidden"), hidden.SubjectHash);
    }

    [Theory]
    [InlineData(AttitudeAmount.IncreaseStandart, 5)]
    [InlineData(AttitudeAmount.DecreaseStandart, -5)]
    public void Standard_steps_are_plus_and_minus_five(AttitudeAmount amount, int step) => Assert.Equal(step, amount.ToInt());
}
