/*
 * Runs the app's content check in process against a throwaway content folder and reads its exit
 * code and printed output. The folder has a unique name for each test instance, and Dispose
 * deletes it afterwards, whether the test passed or failed.
 */
using Plotline.App.Options;
using Plotline.Engine.Audio;

namespace Plotline.App.Tests;

public sealed class AudioContentCheckTests : IDisposable
{
    private readonly string _content = Path.Combine(Path.GetTempPath(), "plotline-check-audio-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_content)) Directory.Delete(_content, recursive: true);
    }

    [Fact]
    public void The_content_check_also_refuses_a_broken_audio_manifest_naming_it()
    {
        Directory.CreateDirectory(Path.Combine(_content, "stories"));
        Directory.CreateDirectory(Path.Combine(_content, "audio"));
        File.WriteAllText(Path.Combine(_content, "stories", "ok.story"), "flowchart Ok\n\nblock Start\n  #1 Wait duration: 1\n");
        var manifest = Path.Combine(_content, "audio", AudioLibrary.FileName);
        // The manifest is well-formed JSON, but music/cafe.ogg is never created, so the missing
        // file is the one the check must name.
        File.WriteAllText(manifest, """{ "music": { "cafe": { "file": "music/cafe.ogg" } } }""");
        var output = new StringWriter();

        var code = new App(new AppOptions { CheckPath = _content }, output, new StringWriter(), _ => null).Run();

        Assert.Equal(App.ExitFailed, code);
        Assert.Contains($"{manifest}: music \"cafe\": file \"music/cafe.ogg\" does not exist", output.ToString());
    }
}
