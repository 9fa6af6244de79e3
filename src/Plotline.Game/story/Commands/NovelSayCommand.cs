using System.Globalization;
using Plotline.Engine.Hosting;
using Plotline.Engine.Logging;
using Plotline.Engine.Mathematics;
using Plotline.Engine.Rendering;
using Plotline.Engine.Scenes;
using Plotline.Engine.UI;
using Plotline.Flow;
using Plotline.Flow.Cameras;
using Plotline.Flow.Characters;
using Plotline.Flow.Dialogs;
using Plotline.Flow.Localization;
using Plotline.Game.Characters;
using Plotline.Game.Characters.Portraits;
using Plotline.Game.Foundation.Tools;
using Plotline.Game.Save;
using Plotline.Game.Social;
using Plotline.Game.Story.Novel;
using Plotline.Game.Story.Scenes;
using WorldCamera = Plotline.Engine.World.Camera;

namespace Plotline.Game.Story.Commands;

/// <summary>
/// One line of the story. A run is a chain of steps joined by callbacks: keep or hide the previous portrait,
/// move the camera (pan, or a fade through black or white), record the save point, show the speaker's
/// portrait, pick the bubble or the post, type the text, wait for the tap, continue. A restored command replays
/// its line behind a fade-in instead of saving again. The last finished line is remembered process-wide, so
/// the next one knows whether to pause, keep the portrait and change the emotion at once.
/// The chain lives here; its steps (<see cref="SayPortrait"/>, <see cref="SayCamera"/>, <see cref="SayBubble"/>,
/// <see cref="SayPost"/>) act on the objects of the scene's <see cref="StoryContext"/>.
/// </summary>
[CommandInfo("Plotline", "NovelSay", "Writes text in a dialog box")]
public class NovelSayCommand : NovelCommandWithSave, ILocalizable
{
    public const float PhraseChangePause = 0.35f;
    public const float BlackFadeDuration = 1.3f;
    public const float WhiteFadeDuration = 0.5f;
    public const float PostFadeDuration = 0.3f;
    public const float EmotionChangeDelay = 0.2f;
    public const float StandardPortraitFade = 0.15f;
    public const float CirclePortraitFade = 0.1f;
    public const int SaveTextLength = 15;

    private static readonly Color32 ButtonColor = new(184, 210, 235, 255);

    private static PhraseType? _previousPhraseType;
    private static NovelCharacter? _previousSpeaker;
    private static PortraitType? _previousPortraitType;
    private static WorldCamera? _mainCamera;

    [CommandField("phraseType", Help = "What is this phrase for the game world")]
    public PhraseType phraseType;

    [CommandField("speaker", Help = "Character that is speaking")]
    public SceneReference<NovelCharacter>? speaker;

    [CommandField("emotion", Help = "Phrase emotion")]
    public Emotion emotion;

    [CommandField("portraitType", Help = "Type of speaker portrait")]
    public PortraitType portraitType;

    [CommandField("viewChangeType", Help = "How view is changed before the phrase?")]
    public ViewChangeType viewChangeType;

    [CommandField("viewChangeDuration", Help = "Seconds of the pan to the target view")]
    public float viewChangeDuration = 0.5f;

    [CommandField("targetView", Help = "View to transit to")]
    public SceneReference<View>? targetView;

    [CommandField("storyText", Help = "The phrase")]
    public string storyText = "";

    [CommandField("customSpeakerName", Help = "Name shown instead of the character's own name")]
    public string customSpeakerName = "";

    [CommandField("menuNext", Help = "A choice menu follows this phrase")]
    public bool menuNext;

    [CommandField("instantMenu", Help = "With menuNext: the menu comes up while the text is shown")]
    public bool instantMenu;

    [CommandField("forceCleanUp", Help = "Removes portrait, circle image and other UI elements which are related to this command")]
    public bool forceCleanUp;

    [CommandField("openSocialNetwork", Help = "The phrase is a post on the social-network screen")]
    public bool openSocialNetwork;

    [CommandField("snCountersMainMessage", Help = "{\"LikesCount\": N, \"RepostsCount\": N} shown on the post")]
    public SnCountersData snCountersMainMessage = new();

    [CommandField("exitSocialNetwork", Help = "This phrase returns from the social-network screen")]
    public bool exitSocialNetwork;

    [CommandField("socialNetworkId", Help = "Handle shown on the post; empty means the speaker's own")]
    public string socialNetworkId = "";

    [CommandField("newPostSocialNetwork", Help = "The choice that follows writes a new post, not a reply")]
    public bool newPostSocialNetwork;

    [CommandField("fadeMessageSocialNetwork", Help = "After the tap, fade the post out before going on")]
    public bool fadeMessageSocialNetwork;

    [CommandField("photoMessageSocialNetwork", Help = "Photo attached to the post: the name of a picture of the social-network art")]
    public Sprite? photoMessageSocialNetwork;

    [CommandField("noTopBar", Help = "Do not bring back the top bar for this phrase")]
    public bool noTopBar;

    private PortraitService? _portraitService;
    private string? _stagePosition;
    private bool _isInitialized;
    private bool _warnedSocialNetwork;
    private StoryContext? _context;

    // The steps of the running phrase, made when it starts.
    private SayPortrait? _portrait;
    private SayCamera? _camera;
    private SayBubble? _bubble;
    private SayPost? _post;

    static NovelSayCommand()
    {
        EngineHost.RegisterStaticReset(static () =>
        {
            Clear();
            _mainCamera = null;
            TextShown = null;
        });
    }

    /// <summary>A phrase's text started to show in its bubble or post (the history and the seen phrases follow this).</summary>
    public static event Action<NovelSayCommand>? TextShown;

    public PhraseType PhraseType => phraseType;

    public ViewChangeType ViewChangeType => viewChangeType;

    public bool OpenSocialNetwork => openSocialNetwork;

    /// <summary>The speaking character, looked up by name in the loaded scenes; setting it replaces the authored reference.</summary>
    public NovelCharacter? Speaker
    {
        get => speaker?.Resolve();
        set => speaker = value is null ? null : new SceneReference<NovelCharacter>(value);
    }

    /// <summary>The camera view of a pan or a new location, looked up by name in the loaded scenes.</summary>
    public View? TargetView
    {
        get => targetView?.Resolve();
        set => targetView = value is null ? null : new SceneReference<View>(value);
    }

    /// <summary>The stage position of the running phrase; none without a portrait.</summary>
    public string? StagePositionName => _stagePosition;

    /// <summary>What the last finished phrase was, for the pause, portrait and emotion rules.</summary>
    public static PhraseType? PreviousPhraseType => _previousPhraseType;

    public static NovelCharacter? PreviousSpeaker => _previousSpeaker;

    public static PortraitType? PreviousPortraitType => _previousPortraitType;

    /// <summary>Forgets the previous phrase, so the next one is staged as a fresh start.</summary>
    public static void Clear()
    {
        _previousPhraseType = null;
        _previousSpeaker = null;
        _previousPortraitType = null;
    }

    public override void OnStart()
    {
        Initialize();
        base.OnStart();
    }

    /// <summary>Once per command object: remember the scene's main camera.</summary>
    public void Initialize()
    {
        if (_isInitialized) return;
        _isInitialized = true;
        _mainCamera = Context?.MainCamera;
    }

    public override void OnEnter()
    {
        Initialize();
        if (phraseType is PhraseType.Narrator or PhraseType.Jusi) speaker = null;
        if (phraseType == PhraseType.Phone) portraitType = PortraitType.Circle;
        if (Context is not { } context)
        {
            Log.Error($"{GetLocationText()}: the scene has no story screen (its builder made no {nameof(StoryContext)}); the phrase is skipped.");
            Continue();
            return;
        }
        _post = new SayPost(this, context);
        _bubble = new SayBubble(this, context);
        _camera = new SayCamera(this, context, _post);
        WarnAboutSocialNetwork();
        if (speaker is not null && speaker.Resolve() is null)
            Log.Warning($"{GetLocationText()}: no character named '{speaker.Name}' in the scene; the phrase is shown without a speaker.");

        _portraitService = context.Stage is { IsActiveAndEnabled: true } stage ? stage : null;
        _portrait = new SayPortrait(this, _portraitService);
        _stagePosition = GetPortraitStagePosition();

        if (viewChangeType == ViewChangeType.NewLocation) context.NovelUI.HideTopBar();

        if (isLoadedFromSave)
        {
            _camera.FadeFromSave(ShowPortrait);
            return;
        }
        _portrait.CleanUpPrevious(GoToView);
    }

    public override void OnStopExecuting()
    {
        if (SayDialog.ActiveSayDialog is not { } dialog) return;
        dialog.Stop();
        Context?.CameraManager.Stop();
    }

    // ---- the chain: previous portrait, view change, save point, portrait, text, finish ----------------------

    private void GoToView() => _camera!.GoToView(SaveThenShowPortrait);

    private void SaveThenShowPortrait()
    {
        CreateSavePoint();
        ShowPortrait();
    }

    private void ShowPortrait() => _portrait!.Show(ShowText);

    private void ShowText()
    {
        // The phone rang for a call; the first line that is not on the phone ends it.
        if (phraseType != PhraseType.Phone) Context?.NovelUI.PhoneIcon?.HidePhone();
        if ((exitSocialNetwork && forceCleanUp) || (openSocialNetwork && newPostSocialNetwork))
        {
            Finish();
            return;
        }

        Action<SayDialog, Image?> afterTap = fadeMessageSocialNetwork ? (box, photo) => _post!.FadeOut(box, photo, Finish) : (_, _) => Finish();
        var written = openSocialNetwork && _post!.Screen is { } screen ? _post.Write(screen, afterTap) : _bubble!.Write(afterTap);
        if (!written)
        {
            Finish();
            return;
        }
        TextShown?.Invoke(this);
        _portrait!.SetSpeakerEmotion();
    }

    private void Finish()
    {
        _previousPhraseType = phraseType;
        _previousSpeaker = Speaker;
        _previousPortraitType = portraitType;

        // A post hands its reply target to the post screen's choice dialog and drops its photo; a bubble takes its shadow away.
        if (openSocialNetwork && _post?.Screen is { } screen) _post.HandOver(screen);
        else _bubble?.HideShadow();

        if (forceCleanUp) _portrait?.Hide(null);
        Continue();
    }

    /// <summary>The stage anchor for this phrase: none without a portrait; heroine on the left, others on the right.</summary>
    public string? GetPortraitStagePosition()
    {
        var character = Speaker;
        return SayPortrait.StagePositionFor(phraseType, portraitType, character, IsPlayer(character));
    }

    // ---- texts for the editor, the localization table and saves ------------------------------------------

    /// <summary>Who speaks, as texts, keys and save descriptions name it.</summary>
    public string GetSpeakerName()
    {
        if (phraseType == PhraseType.Narrator) return "narrator";
        if (phraseType == PhraseType.Jusi) return "jusi";
        if (speaker is not null && IsPlayer(speaker.Resolve())) return "player";
        if (!string.IsNullOrEmpty(customSpeakerName)) return customSpeakerName;
        return speaker?.Name ?? "unknown";
    }

    public override string GetSummary()
    {
        var portraitMark = portraitType switch
        {
            PortraitType.None => "(NP)",
            PortraitType.Circle when phraseType != PhraseType.Phone => "(CP)",
            _ => "",
        };
        var phraseMark = phraseType switch
        {
            PhraseType.Mind => "(M): ",
            PhraseType.Phone => "(PH): ",
            _ => ": ",
        };
        return GetSpeakerName() + portraitMark + phraseMark + "\"" + storyText + "\"";
    }

    public override Color32 GetButtonColor() => ButtonColor;

    public string GetStandardText() => storyText;

    public void SetStandardText(string standardText) => storyText = standardText;

    public string GetDescription() =>
        "SAY." + (ParentBlock?.BlockName ?? "").ToLowerInvariant() + "." + GetSpeakerName();

    public string GetStringId() => string.Format(CultureInfo.InvariantCulture, "{0}.{1}.{2}",
        Context?.Localization?.LocalizationId ?? "",
        GetFlowchart()?.GetLocalizationId() ?? "",
        ItemId);

    protected override SaveDescription GetSaveData() => new()
    {
        Command = "NovelSay",
        Character = GetSpeakerName(),
        Text = storyText.Truncate(SaveTextLength) ?? "",
    };

    public override void Validate(ICollection<string> problems)
    {
        base.Validate(problems);
        if (viewChangeType != ViewChangeType.None && targetView is null)
            problems.Add($"field \"targetView\" is needed with viewChangeType {viewChangeType}");
        if (viewChangeDuration < 0f) problems.Add("field \"viewChangeDuration\" must not be negative");
    }

    // ---- helpers -----------------------------------------------------------------------------------------

    /// <summary>The scene's story context, taken once and again only when its scene has gone.</summary>
    private StoryContext? Context => _context.IsAlive() ? _context : _context = StoryContext.Find();

    internal bool SameSpeakerAsBefore => ReferenceEquals(Speaker, _previousSpeaker) || (Speaker is null && !_previousSpeaker.IsAlive());

    /// <summary>The scene's main camera; a camera from an unloaded scene is taken again.</summary>
    internal WorldCamera? MainCamera
    {
        get
        {
            if (!_mainCamera.IsAlive()) _mainCamera = Context?.MainCamera;
            return _mainCamera;
        }
    }

    /// <summary>The name over the phrase: its custom name (translated) when it has one, with or without a speaker; else the
    /// speaker's own name; else none.</summary>
    internal string GetDisplayName(NovelCharacter? character)
    {
        if (string.IsNullOrWhiteSpace(customSpeakerName)) return character?.NameText ?? "";
        return Context?.Localization?.GetLocalizedCustomSpeakerName(customSpeakerName) ?? customSpeakerName;
    }

    /// <summary>Custom tags in their order (end symbols only when both sides are set), then flowchart variables.</summary>
    internal string PrepareText(string text)
    {
        foreach (var tag in CustomTag.ActiveCustomTags)
        {
            if (tag.TagStartSymbol.Length > 0) text = text.Replace(tag.TagStartSymbol, tag.ReplaceTagStartWith);
            if (tag.TagEndSymbol.Length > 0 && tag.ReplaceTagEndWith.Length > 0) text = text.Replace(tag.TagEndSymbol, tag.ReplaceTagEndWith);
        }
        return GetFlowchart()?.SubstituteVariables(text) ?? text;
    }

    internal bool IsPlayer(Character? character)
    {
        if (character is null) return false;
        if (Context?.Cast is { } cast) return cast.IsPlayer(character);
        return character.IsAlive() && character.CompareTag(CharacterManager.PlayerTag);
    }

    private void WarnAboutSocialNetwork()
    {
        if (_warnedSocialNetwork) return;
        if (!(openSocialNetwork || exitSocialNetwork || newPostSocialNetwork || fadeMessageSocialNetwork || photoMessageSocialNetwork is not null)) return;
        if (Context?.SocialScreen is not null) return;
        _warnedSocialNetwork = true;
        Log.Warning($"{GetLocationText()}: this phrase belongs to the social network, which this scene does not have; it is shown as a story phrase.");
    }
}
