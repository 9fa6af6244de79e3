using Plotline.Engine.Logging;
using Plotline.Engine.Scenes;
using Plotline.Engine.Storage;
using Plotline.Flow;
using Plotline.Flow.Saving;
using Plotline.Game.Save;

namespace Plotline.Samples.SaveSoak;

/// <summary>
/// The soak scene's flowchart save manager. It writes the same bytes as the runtime, but in slices with a short
/// real-time pause between them, so that a kill at a random moment often lands inside a write; and it logs each
/// write and each resume for the kill loop to check.
/// </summary>
public sealed class SoakSaveManager : FlowchartSaveManagerOverride
{
    public const int Slices = 8;
    public const int PauseMilliseconds = 2;

    public Flowchart? flowchart;

    public override bool Save(string saveDataKey)
    {
        if (!TryGetSaveFilePath(saveDataKey, out var path, out var error))
        {
            Log.Error(error!);
            return false;
        }
        var bytes = SaveJson.ToUtf8(History);
        try
        {
            AtomicFile.Write(path, stream =>
            {
                var slice = (bytes.Length + Slices - 1) / Slices;
                for (var offset = 0; offset < bytes.Length; offset += slice)
                {
                    stream.Write(bytes, offset, Math.Min(slice, bytes.Length - offset));
                    stream.Flush();
                    Thread.Sleep(PauseMilliseconds);
                }
            });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not write save file '{path}': {e.Message}");
            return false;
        }
        Log.Info($"save-soak: saved step {Step()} ({NumSavePoints} points, {bytes.Length} bytes)");
        return true;
    }

    public override void ExecuteBlocks(string savePointKey)
    {
        Log.Info($"save-soak: resumed at {savePointKey} step {Step()}");
        base.ExecuteBlocks(savePointKey);
    }

    private int Step() => flowchart.IsAlive() ? flowchart.GetIntegerVariable("step") : -1;
}
