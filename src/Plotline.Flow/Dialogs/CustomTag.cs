using Plotline.Engine.Hosting;
using Plotline.Engine.Scenes;

namespace Plotline.Flow.Dialogs;

/// <summary>
/// An authored text tag: every start symbol in a story text becomes its start replacement, and the end
/// symbol its end replacement (for example "{hero}" to "&lt;color=#E0457B&gt;" and "{/hero}" to "&lt;/color&gt;").
/// Tags list themselves in <see cref="ActiveCustomTags"/> while enabled, in the order they were enabled.
/// </summary>
public class CustomTag : Behaviour
{
    private static readonly List<CustomTag> Active = new();

    public string tagStartSymbol = "";
    public string tagEndSymbol = "";
    public string replaceTagStartWith = "";
    public string replaceTagEndWith = "";

    static CustomTag()
    {
        EngineHost.RegisterStaticReset(static () => Active.Clear());
    }

    public static IReadOnlyList<CustomTag> ActiveCustomTags => Active;

    public string TagStartSymbol => tagStartSymbol;
    public string TagEndSymbol => tagEndSymbol;
    public string ReplaceTagStartWith => replaceTagStartWith;
    public string ReplaceTagEndWith => replaceTagEndWith;

    /// <summary>Applies every active tag in order: start symbols always, end symbols only when both the symbol and its replacement are set.</summary>
    public static string ApplyActiveTags(string text)
    {
        foreach (var tag in Active)
        {
            if (tag.tagStartSymbol.Length > 0) text = text.Replace(tag.tagStartSymbol, tag.replaceTagStartWith);
            if (tag.tagEndSymbol.Length > 0 && tag.replaceTagEndWith.Length > 0) text = text.Replace(tag.tagEndSymbol, tag.replaceTagEndWith);
        }
        return text;
    }

    protected override void OnEnable()
    {
        if (!Active.Contains(this)) Active.Add(this);
    }

    protected override void OnDisable() => Active.Remove(this);
}
