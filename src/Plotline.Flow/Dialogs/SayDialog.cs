using Plotline.Engine.Hosting;
using Plotline.Engine.Mathematics;
using Plotline.Engine.Rendering;
using Plotline.Engine.Scenes;
using Plotline.Engine.UI;
using Plotline.Flow.Characters;

namespace Plotline.Flow.Dialogs;

/// <summary>
/// The dialogue box: a name label, a character image and a story text typed by its <see cref="Writer"/>,
/// moved on by its <see cref="DialogInput"/>. With fade-when-done it fades its canvas group out (scaled time)
/// once a line is written and tapped, then switches its object off; the next <see cref="Say"/> brings it back.
/// Awake finds or adds the canvas group, writer and input on its own object.
/// </summary>
public class SayDialog : Behaviour
{
    private static SayDialog? _active;

    public Label? nameText;
    public Label? storyText;
    public Image? characterImage;

    /// <summary>What holds the name (a name plate): shown only while there is a name to show.</summary>
    public SceneObject? namePanel;

    private Color? _defaultNameColor;

    /// <summary>Seconds of the fade-out when done.</summary>
    public float fadeDuration = 0.25f;

    private CanvasGroup? _canvasGroup;
    private Writer? _writer;
    private DialogInput? _input;
    private bool _fadeWhenDone = true;

    static SayDialog()
    {
        EngineHost.RegisterStaticReset(static () => _active = null);
    }

    /// <summary>The box the story writes into; set by each <see cref="Say"/> and by the say command.</summary>
    public static SayDialog? ActiveSayDialog
    {
        get => _active.IsAlive() ? _active : null;
        set => _active = value;
    }

    public Character? SpeakingCharacter { get; private set; }

    public Label? NameLabel => nameText;

    /// <summary>The colour the name label was made with: a name given without a character shows in it.</summary>
    public Color DefaultNameColor => _defaultNameColor ??= nameText?.Color ?? Color.White;

    public Label? StoryLabel => storyText;

    public Image? CharacterImage => characterImage;

    public CanvasGroup CanvasGroup => _canvasGroup ??= EnsureComponent<CanvasGroup>();

    public Writer Writer => EnsureWriter();

    public DialogInput DialogInput => _input ??= EnsureComponent<DialogInput>();

    /// <summary>Fade out once the current line is written (and tapped). Switching it on after a line has ended starts the fade.</summary>
    public bool FadeWhenDone
    {
        get => _fadeWhenDone;
        set => _fadeWhenDone = value;
    }

    /// <summary>The active box, or the first one in the scene (which then becomes active); null when there is none.</summary>
    public static SayDialog? GetSayDialog()
    {
        if (ActiveSayDialog is { } active) return active;
        var found = EngineHost.Current.FindFirst<SayDialog>(includeInactive: true);
        _active = found;
        return found;
    }

    public void SetActive(bool state) => SceneObject.SetActive(state);

    /// <summary>Shows the character's name in its colour and its first portrait (or profile sprite).</summary>
    public virtual void SetCharacter(Character? character)
    {
        SpeakingCharacter = character;
        if (character is null)
        {
            SetCharacterName("", Color.White);
            SetCharacterImage(null);
            return;
        }
        SetCharacterName(character.NameText, character.NameColor);
        SetCharacterImage(character.ProfileSprite ?? character.Portrait);
    }

    /// <summary>Shows the name; an empty one leaves no name (and hides the name panel).</summary>
    public virtual void SetCharacterName(string name, Color color)
    {
        namePanel?.SetActive(!string.IsNullOrEmpty(name));
        if (nameText is null) return;
        // Remembered before the first name changes it.
        _defaultNameColor ??= nameText.Color;
        nameText.Text = name;
        nameText.Color = color;
    }

    /// <summary>Shows the sprite in the character image; none hides the image.</summary>
    public virtual void SetCharacterImage(Sprite? image)
    {
        if (characterImage is null) return;
        characterImage.Sprite = image;
        characterImage.SceneObject.SetActive(image is not null);
    }

    /// <summary>
    /// Writes <paramref name="text"/> (text variations resolved first). Voice-over options are accepted and
    /// ignored: the game has no audio. <paramref name="onComplete"/> runs once written and, when waiting for input, tapped.
    /// </summary>
    public virtual void Say(string text, bool clearPrevious, bool waitForInput, bool fadeWhenDone, bool stopVoiceover,
        bool waitForVoiceover, object? voiceOverClip, Action? onComplete)
    {
        ActiveSayDialog = this;
        SetActive(true);
        CanvasGroup.Alpha = 1f;
        FadeWhenDone = fadeWhenDone;
        Writer.Write(TextVariations.SelectVariations(text), clearPrevious, waitForInput, onComplete);
    }

    /// <summary>Stops typing; the line's callback never runs.</summary>
    public virtual void Stop() => Writer.Stop();

    /// <summary>Empties the name, text and image.</summary>
    public virtual void Clear()
    {
        Stop();
        if (storyText is not null) storyText.Text = "";
        SetCharacter(null);
    }

    protected override void Awake()
    {
        _defaultNameColor ??= nameText?.Color;
        _canvasGroup = EnsureComponent<CanvasGroup>();
        _writer = EnsureWriter();
        _input = EnsureComponent<DialogInput>();
    }

    protected override void Update()
    {
        if (!_fadeWhenDone || Writer.IsWriting || Writer.IsWaitingForInput) return;
        var group = CanvasGroup;
        if (fadeDuration <= 0f) group.Alpha = 0f;
        else group.Alpha = Math.Max(0f, group.Alpha - Host.Time.DeltaTime / fadeDuration);
        if (group.Alpha <= 0f) SetActive(false);
    }

    private Writer EnsureWriter()
    {
        var writer = _writer ??= EnsureComponent<Writer>();
        writer.TargetLabel ??= storyText;
        return writer;
    }

    private T EnsureComponent<T>() where T : Component, new() => GetComponent<T>() ?? AddComponent<T>();
}
