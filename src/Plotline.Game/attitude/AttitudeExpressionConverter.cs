/*
 * Turns a story field's JSON text into the comparisons that an attitude condition evaluates. Read
 * parses the list and has ReadOne check each element, numbering them from 1 for error messages.
 * Nothing is looked up in a scene here, and one bad element rejects the whole list with
 * StoryFormatException.
 */
using System.Text.Json;
using Plotline.Flow.Commands;
using Plotline.Flow.Stories;

namespace Plotline.Game.Attitude;

/// <summary>
/// Reads the comparisons of an attitude condition from a story file:
/// <c>[{"subject": "Alex", "op": "&gt;=", "value": 10}]</c>. The subject is the name of its scene object,
/// looked up when the command runs; <c>op</c> is a symbol or an operator name and defaults to ==.
/// </summary>
public static class AttitudeExpressionConverter
{
    public static List<AttitudeExpression> Read(StoryValue value, FieldContext context)
    {
        // Ensures an array root for EnumerateArray once parsing succeeds. An empty array is
        // accepted here, though AttitudeCodition.EvaluateCondition returns false for an empty
        // list.
        if (value.Kind != StoryValueKind.Json || !value.Text.TrimStart().StartsWith('['))
            throw new StoryFormatException($"expected a list of comparisons such as [{{\"subject\": \"Alex\", \"op\": \">=\", \"value\": 10}}], got {value.Display}");
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(value.Text);
        }
        catch (JsonException e)
        {
            throw new StoryFormatException($"the list of comparisons is not valid JSON ({e.Message})");
        }
        // Items are views into the document, so they are converted to AttitudeExpression objects
        // before it is disposed.
        using (document)
        {
            var list = new List<AttitudeExpression>();
            var position = 0;
            foreach (var item in document.RootElement.EnumerateArray())
            {
                position++;
                list.Add(ReadOne(item, position));
            }
            return list;
        }
    }

    private static AttitudeExpression ReadOne(JsonElement item, int position)
    {
        if (item.ValueKind != JsonValueKind.Object)
            throw new StoryFormatException($"comparison {position} must be an object with \"subject\", \"op\" and \"value\", got {item.GetRawText()}");
        string? subject = null;
        // Stays Equals when the key is absent: {"subject": "Mia", "value": 5} tests for exactly 5.
        var op = CompareOperator.Equals;
        // Nullable so that a written 0 counts as a value while a missing key is still caught
        // below.
        int? number = null;
        foreach (var property in item.EnumerateObject())
        {
            switch (property.Name.ToLowerInvariant())
            {
                case "subject":
                    subject = property.Value.ValueKind == JsonValueKind.String ? property.Value.GetString() : null;
                    if (string.IsNullOrWhiteSpace(subject))
                        throw new StoryFormatException($"comparison {position}: \"subject\" must be the name of a scene object, got {property.Value.GetRawText()}");
                    break;
                case "op":
                    // The kind is tested first because GetString throws on a number or an object.
                    if (property.Value.ValueKind != JsonValueKind.String || !Condition.TryParseOperator(property.Value.GetString()!, out op))
                        throw new StoryFormatException($"comparison {position}: \"op\" must be one of ==, !=, <, >, <=, >=, got {property.Value.GetRawText()}");
                    break;
                case "value":
                    // TryGetInt32 returns false for fractions and for numbers outside the int
                    // range, so 10.5 and 3000000000 are both rejected, as is the quoted "10".
                    if (property.Value.ValueKind != JsonValueKind.Number || !property.Value.TryGetInt32(out var v))
                        throw new StoryFormatException($"comparison {position}: \"value\" must be a whole number, got {property.Value.GetRawText()}");
                    number = v;
                    break;
                default:
                    // Unknown keys must fail: if a misspelt "op" were ignored, the comparison
                    // would silently run as ==.
                    throw new StoryFormatException($"comparison {position}: unknown key \"{property.Name}\" (use subject, op and value)");
            }
        }
        if (subject is null) throw new StoryFormatException($"comparison {position} has no \"subject\"");
        if (number is null) throw new StoryFormatException($"comparison {position} has no \"value\"");
        // This constructor leaves the subject reference null, and AttitudeExpression.Subject later
        // searches by name. That search is case-sensitive and the name is not trimmed here, so
        // "alex" does not find an object called "Alex".
        return new AttitudeExpression(op, subject, number.Value);
    }
}
