using Plotline.Engine.Mathematics;
using Plotline.Engine.Rendering;
using Plotline.Engine.Scenes;

namespace Plotline.Flow.Characters;

/// <summary>
/// Someone who speaks in a story: a display name and colour, portrait sprites, the way the portraits
/// face as drawn, a profile sprite, and the stage's memory of this character's portraits.
/// Characters list themselves in <see cref="ActiveCharacters"/> while enabled.
/// </summary>
public class Character : Behaviour
{
    private static readonly List<Character> Active = new();

    public string nameText = "";

    public Color nameColor = Color.White;

    public List<Sprite> portraits = new();

    /// <summary>The way the portrait sprites face as drawn.</summary>
    public FacingDirection portraitsFace = FacingDirection.None;

    public Sprite? profileSprite;

    public string description = "";

    static Character()
    {
        Plotline.Engine.Hosting.EngineHost.RegisterStaticReset(static () => Active.Clear());
    }

    public static IReadOnlyList<Character> ActiveCharacters => Active;

    public string NameText => nameText;

    public Color NameColor => nameColor;

    public IReadOnlyList<Sprite> Portraits => portraits;

    public FacingDirection PortraitsFace => portraitsFace;

    public Sprite? ProfileSprite => profileSprite;

    public PortraitState State { get; private set; } = new();

    /// <summary>The first portrait sprite, the one shown when nothing else is asked for.</summary>
    public Sprite? Portrait => portraits.Count > 0 ? portraits[0] : null;

    /// <summary>Finds a portrait sprite by name (case-insensitive); null when the character has none of that name.</summary>
    public Sprite? GetPortrait(string portraitName)
    {
        foreach (var p in portraits)
            if (string.Equals(p.Name, portraitName, StringComparison.OrdinalIgnoreCase)) return p;
        return null;
    }

    /// <summary>The localization id of this character's name.</summary>
    public virtual string GetStringId() => "CHARACTER." + nameText;

    public bool NameStartsWith(string matchString) =>
        nameText.StartsWith(matchString, StringComparison.CurrentCultureIgnoreCase) ||
        Name.StartsWith(matchString, StringComparison.CurrentCultureIgnoreCase);

    protected override void OnEnable()
    {
        if (!Active.Contains(this)) Active.Add(this);
    }

    protected override void OnDisable() => Active.Remove(this);

    protected override void OnCloned() => State = new PortraitState();
}
