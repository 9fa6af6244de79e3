/*
 * Turns a story field's JSON text into attitude changes that still name their subjects by text.
 * Read checks and parses the whole list, then passes each element and its position to ReadOne,
 * which leaves the amount's wording to TryParseAmount. The first bad element throws
 * StoryFormatException, so a caller gets the complete list or none of it.
 */
using System.Text.Json;
using Plotline.Flow.Stories;
using Plotline.Game.Attitude.Commands;

namespace Plotline.Game.Attitude;

/// <summary>
/// Reads the attitude changes of a choice option from a story file:
/// <c>[{"subject": "Alex", "change": "up"}, {"subject": "Mia", "change": "down"}]</c>. The subject is the name
/// of its scene object, looked up when the option is added; <c>change</c> is <c>up</c>/<c>down</c>,
/// <c>+</c>/<c>-</c> or the amount's name.
/// </summary>
public static class AttitudeChangeConverter
{
    public static List<AttitudeChange> Read(StoryValue value, FieldContext context)
    {
        // The bracket test means that text which then parses has an array as its root, which
        // EnumerateArray requires. An empty array passes and gives an empty list.
        if (value.Kind != StoryValueKind.Json || !value.Text.TrimStart().StartsWith('['))
            throw new StoryFormatException($"expected a list of changes such as [{{\"subject\": \"Alex\", \"change\": \"up\"}}], got {value.Display}");
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(value.Text);
        }
        catch (JsonException e)
        {
            throw new StoryFormatException($"the list of attitude changes is not valid JSON ({e.Message})");
        }
        // The elements read their data from the document, so every change must be built before it
        // is disposed.
        using (document)
        {
            var list = new List<AttitudeChange>();
            var position = 0;
            foreach (var item in document.RootElement.EnumerateArray())
            {
                // Counted up before use, so error messages number the first change 1.
                position++;
                list.Add(ReadOne(item, position));
            }
            return list;
        }
    }

    /// <summary>
    /// Ignores case and surrounding spaces, so " Up " gives IncreaseStandart. Amount names must
    /// match the spelling here: "increasestandard" returns false, and the amount is then only a
    /// default.
    /// </summary>
    public static bool TryParseAmount(string text, out AttitudeAmount amount)
    {
        switch (text.Trim().ToLowerInvariant())
        {
            case "up" or "+" or "increase" or "increasestandart":
                amount = AttitudeAmount.IncreaseStandart;
                return true;
            case "down" or "-" or "decrease" or "decreasestandart":
                amount = AttitudeAmount.DecreaseStandart;
                return true;
            default:
                amount = default;
                return false;
        }
    }

    private static AttitudeChange ReadOne(JsonElement item, int position)
    {
        if (item.ValueKind != JsonValueKind.Object)
            throw new StoryFormatException($"attitude change {position} must be an object with \"subject\" and \"change\", got {item.GetRawText()}");
        // Null marks a key not yet seen, which the checks after the loop rely on. A repeated key
        // overwrites the earlier one: "up" followed by "down" leaves DecreaseStandart.
        string? subject = null;
        AttitudeAmount? amount = null;
        foreach (var property in item.EnumerateObject())
        {
            switch (property.Name.ToLowerInvariant())
            {
                case "subject":
                    // Anything but a string becomes null, so the one test below rejects numbers,
                    // null and blank names.
                    subject = property.Value.ValueKind == JsonValueKind.String ? property.Value.GetString() : null;
                    if (string.IsNullOrWhiteSpace(subject))
                        throw new StoryFormatException($"attitude change {position}: \"subject\" must be the name of a scene object, got {property.Value.GetRawText()}");
                    break;
                case "change":
                    if (property.Value.ValueKind != JsonValueKind.String || !TryParseAmount(property.Value.GetString()!, out var a))
                        throw new StoryFormatException($"attitude change {position}: \"change\" must be up or down, got {property.Value.GetRawText()}");
                    amount = a;
                    break;
                default:
                    throw new StoryFormatException($"attitude change {position}: unknown key \"{property.Name}\" (use subject and change)");
            }
        }
        if (subject is null) throw new StoryFormatException($"attitude change {position} has no \"subject\"");
        if (amount is null) throw new StoryFormatException($"attitude change {position} has no \"change\"");
        // Only the name is filled in here. AttitudeManager skips changes whose subject is not
        // alive, so the name has to be resolved before the change is applied.
        return new AttitudeChange(null, amount.Value) { subjectObjectName = subject };
    }
}
