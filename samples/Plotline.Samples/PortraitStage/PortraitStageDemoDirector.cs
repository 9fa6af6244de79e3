using Plotline.Engine.Mathematics;
using Plotline.Engine.Scenes;
using Plotline.Engine.UI;
using Plotline.Flow.Characters;
using Plotline.Game.Characters;
using Plotline.Game.Characters.Portraits;
using Plotline.Game.Localization;
using Plotline.Game.Story.Commands;

namespace Plotline.Samples.PortraitStage;

/// <summary>Puts the three portraits up through the stage once the cast has woken, then changes emotions per tap.</summary>
public sealed class PortraitStageDemoDirector : Behaviour
{
    /// <summary>Kai follows the others after this delay, through the stage's delayed emotion.</summary>
    public const float KaiDelay = 0.4f;

    /// <summary>The captions are the table's rows under this id.</summary>
    public const string LocalizationId = "portrait_stage_demo";

    public PortraitService? stage;
    public CharacterManager? cast;
    public Label? caption;

    private NovelCharacter? _heroine;
    private NovelCharacter? _kai;
    private NovelCharacter? _zoe;

    /// <summary>Emotion shown by everyone after the last tap.</summary>
    public Emotion Emotion { get; private set; } = Emotion.None;

    /// <summary>How many of the three shows have finished.</summary>
    public int Shown { get; private set; }

    protected override void Start()
    {
        if (stage is null || cast is null) return;
        _heroine = cast.Player;
        _kai = Find("kai");
        _zoe = Find("zoe");
        Show(_heroine, StagePosition.Left, FacingDirection.Right, 0.15f);
        Show(_kai, StagePosition.Right, FacingDirection.Left, 0.15f);
        Show(_zoe, StagePosition.CircleRight, FacingDirection.Left, 0.1f);
        stage.SetPortraitType(_zoe, PortraitType.Circle);
        AddCircleBackdrop(_zoe);
        UpdateCaption();
    }

    protected override void Update()
    {
        if (stage is null || Shown < 3 || !Host.Input.PointerDown) return;
        Emotion = (Emotion)(((int)Emotion + 1) % 5);
        stage.SetEmotion(_heroine, Emotion, false, 0f);
        stage.SetEmotion(_zoe, Emotion, false, 0f);
        stage.SetEmotion(_kai, Emotion, false, KaiDelay);
        UpdateCaption();
    }

    private void Show(NovelCharacter? character, string position, FacingDirection facing, float fade)
    {
        if (character?.GetBodySprite() is not { } body) return;
        stage!.RunPortraitCommand(new PortraitOptions
        {
            character = character,
            portrait = body,
            display = DisplayType.Show,
            toPosition = stage.GetPosition(position),
            facing = facing,
            useDefaultSettings = false,
            fadeDuration = fade,
            move = false,
            waitUntilFinished = true,
        }, () => Shown++);
    }

    // A disc behind the circle window so its edge reads against the background. It sits beside the portrait,
    // outside its fade, which is fine while the demo never hides Zoe.
    private static void AddCircleBackdrop(NovelCharacter? character)
    {
        if (character?.State.holder is not { } holder) return;
        var disc = new SceneObject("Circle Backdrop", holder, ui: true).AddComponent<CirclePortraitMask>();
        disc.radius = PortraitTemplates.CircleRadius + 18f;
        disc.SetCenter(NpcPortrait.CircleFacePoint.X, NpcPortrait.CircleFacePoint.Y);
        disc.Color = new Color(1f, 0.97f, 0.92f);
        disc.RaycastTarget = false;
        disc.Transform.SetAsFirstSibling();
    }

    private NovelCharacter? Find(string name)
    {
        foreach (var c in cast!.AllCharacters)
            if (c.Name == name && c is NovelCharacter novel) return novel;
        return null;
    }

    private void UpdateCaption()
    {
        if (caption is null) return;
        var emotion = UiText.Fill(UiText.Get(LocalizationId, "emotion"), ("emotion", UiText.Get(LocalizationId, "emotion_" + Emotion.ToString().ToLowerInvariant())));
        var next = UiText.Fill(UiText.Get(LocalizationId, "tap_next"), ("delay", KaiDelay.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        caption.Text = $"<b>{emotion}</b>\n<size=30>{next}</size>";
    }
}
