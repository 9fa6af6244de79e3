/*
 * Copies a flowchart's variables into typed lists that serialize to JSON, and back. SaveData calls
 * Encode for each live flowchart in its list when a snapshot is taken; on restore it parses the
 * item and calls Decode on the flowcharts whose name matches.
 */
using System.Text.Json.Serialization;
using Plotline.Flow.Variables;

namespace Plotline.Flow.Saving;

/// <summary>The variables of one flowchart in a snapshot, by kind.</summary>
public sealed class FlowchartData
{
    /// <summary>
    /// SaveData compares this exactly, case included, so a flowchart renamed since the save gets
    /// nothing back.
    /// </summary>
    [JsonPropertyName("flowchartName")]
    public string FlowchartName { get; set; } = "";

    /// <summary>
    /// Renaming a JSON key makes older saves read as an empty list, leaving those variables
    /// unrestored.
    /// </summary>
    [JsonPropertyName("stringVars")]
    public List<VariableEntry<string>> StringVars { get; set; } = new();

    [JsonPropertyName("intVars")]
    public List<VariableEntry<int>> IntVars { get; set; } = new();

    [JsonPropertyName("floatVars")]
    public List<VariableEntry<float>> FloatVars { get; set; } = new();

    [JsonPropertyName("boolVars")]
    public List<VariableEntry<bool>> BoolVars { get; set; } = new();

    public static FlowchartData Encode(Flowchart flowchart)
    {
        var data = new FlowchartData { FlowchartName = flowchart.Name };
        foreach (var v in flowchart.Variables)
        {
            // There is no default case: a variable of another kind is skipped without a log entry.
            switch (v)
            {
                case StringVariable s: data.StringVars.Add(new VariableEntry<string> { Key = s.Key, Value = s.Value }); break;
                case IntegerVariable i: data.IntVars.Add(new VariableEntry<int> { Key = i.Key, Value = i.Value }); break;
                case FloatVariable f: data.FloatVars.Add(new VariableEntry<float> { Key = f.Key, Value = f.Value }); break;
                case BooleanVariable b: data.BoolVars.Add(new VariableEntry<bool> { Key = b.Key, Value = b.Value }); break;
            }
        }
        return data;
    }

    /// <summary>Writes the stored values into the flowchart's variables of the same key and kind; others are left alone
    /// (the story may have changed since the save).</summary>
    public void Decode(Flowchart flowchart)
    {
        // A JSON null replaces the list initializer, hence the fallback to an empty list.
        foreach (var e in StringVars ?? new())
            if (flowchart.GetVariable(e.Key) is StringVariable s) s.Value = e.Value ?? "";
        // An entry "score" = 3 is dropped if "score" is now a FloatVariable; nothing is converted.
        foreach (var e in IntVars ?? new())
            if (flowchart.GetVariable(e.Key) is IntegerVariable i) i.Value = e.Value;
        foreach (var e in FloatVars ?? new())
            if (flowchart.GetVariable(e.Key) is FloatVariable f) f.Value = e.Value;
        foreach (var e in BoolVars ?? new())
            if (flowchart.GetVariable(e.Key) is BooleanVariable b) b.Value = e.Value;
    }
}
