using System.Collections;
using System.Globalization;
using Plotline.Engine.Hosting;
using Plotline.Engine.Logging;
using Plotline.Engine.Mathematics;
using Plotline.Engine.Rendering;
using Plotline.Engine.Scenes;
using Plotline.Engine.Timing;
using Plotline.Engine.Tweening;
using Plotline.Engine.UI;
using Plotline.Flow;
using Plotline.Flow.Cameras;
using Plotline.Flow.Characters;
using Plotline.Flow.Dialogs;
using Plotline.Flow.Localization;
using Plotline.Game.Audio;
using Plotline.Game.Characters;
using Plotline.Game.Forks;
using Plotline.Game.Localization;
using Plotline.Game.Managers;
using Plotline.Game.Novel;
using Plotline.Game.Portraits;
using Plotline.Game.Save;
using Plotline.Game.SocialNetwork;
using Plotline.Game.Tools;
using WorldCamera = Plotline.Engine.World.Camera;

namespace Plotline.Game.Commands;

/// <summary>
/// One line of the story. A run is a chain of steps joined by callbacks: keep or hide the previous portrait,
/// move the camera (pan, or a fade through black or white), record the save point, show the speaker's
/// portrait, pick the bubble, type the text, wait for the tap, continue. A restored command replays its
/// line behind a fade-in instead of saving again. The last finished line is remembered process-wide, so
/// the next one knows whether to pause, keep the portrait and change the emotion at once.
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

    static NovelSayCommand()
    {
        EngineHost.RegisterStaticReset(static () =>
        {
            Clear();
            _mainCamera = null;
        });
    }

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
        _mainCamera = WorldCamera.Main;
    }

    public override void OnEnter()
    {
        Initialize();
        if (phraseType is PhraseType.Narrator or PhraseType.Jusi) speaker = null;
        if (phraseType == PhraseType.Phone) portraitType = PortraitType.Circle;
        WarnAboutSocialNetwork();
        if (speaker is not null && speaker.Resolve() is null)
            Log.Warning($"{GetLocationText()}: no character named '{speaker.Name}' in the scene; the phrase is shown without a speaker.");

        _portraitService = PortraitService.GetActiveStage();
        _stagePosition = GetPortraitStagePosition();

        if (viewChangeType == ViewChangeType.NewLocation) FindInScene<NovelUI>()?.HideTopBar();

        if (isLoadedFromSave)
        {
            FadeFromSave();
            return;
        }
        CleanUpPreviousPortrait();
    }

    public override void OnStopExecuting()
    {
        if (SayDialog.ActiveSayDialog is not { } dialog) return;
        dialog.Stop();
        FindCameraManager()?.Stop();
    }

    // ---- view change -------------------------------------------------------------------------------------

    private void GoToView()
    {
        var camera = MainCamera;
        var view = TargetView;
        if (viewChangeType == ViewChangeType.None || view is null || camera is null)
        {
            ShowTopBarUnlessHidden();
            if (viewChangeType == ViewChangeType.None && NeedsPause())
            {
                StopAllRoutines();
                StartRoutine(PauseThen(PhraseChangePause, SaveThenShowPortrait));
            }
            else
            {
                SaveThenShowPortrait();
            }
            return;
        }

        var cameraManager = CameraManager.Active;
        if (viewChangeType == ViewChangeType.ContinueDialog)
        {
            cameraManager.PanToPosition(camera, view.Position, view.Rotation, view.ViewSize, viewChangeDuration, SaveThenShowPortrait);
            return;
        }

        var throughWhite = openSocialNetwork || exitSocialNetwork;
        var fadeManager = FadeManager.Instance;
        cameraManager.ScreenFadeTexture = throughWhite ? fadeManager.WhiteTexture : fadeManager.DefaultTexture;
        var duration = throughWhite ? WhiteFadeDuration : BlackFadeDuration;
        cameraManager.Fade(1f, duration, () =>
        {
            if (openSocialNetwork) SwitchToSocialNetwork();
            else if (exitSocialNetwork) SwitchToStory();
            cameraManager.PanToPosition(camera, view.Position, view.Rotation, view.ViewSize, 0f, null);
            cameraManager.Fade(0f, duration, () =>
            {
                ShowTopBarUnlessHidden();
                SaveThenShowPortrait();
            });
        });
    }

    /// <summary>A change of phrase type, or of speaker and portrait type together, gets a short breath first.</summary>
    private bool NeedsPause()
    {
        if (_previousPhraseType is { } previous && previous != phraseType) return true;
        if (!SameSpeakerAsBefore && portraitType != _previousPortraitType) return true;
        return fadeMessageSocialNetwork;
    }

    private void SaveThenShowPortrait()
    {
        CreateSavePoint();
        ShowPortrait();
    }

    private static IEnumerator PauseThen(float seconds, Action next)
    {
        yield return new WaitForSeconds(seconds);
        next();
    }

    // ---- restore -----------------------------------------------------------------------------------------

    /// <summary>The replay of a restored phrase: no save point, no clean-up, the screen cleared from the fade the previous scene left.</summary>
    private void FadeFromSave()
    {
        var fadeManager = FadeManager.Instance;
        var pending = fadeManager.GetCurrentFadeInTexture();
        var fromWardrobeOrStore = SameFirstPixel(pending, fadeManager.WhiteTexture);
        var duration = fromWardrobeOrStore ? WhiteFadeDuration : BlackFadeDuration;

        var cameraManager = CameraManager.Active;
        cameraManager.ScreenFadeTexture = openSocialNetwork || exitSocialNetwork ? fadeManager.WhiteTexture : pending;
        cameraManager.Fade(1f, 0f, () =>
        {
            if (openSocialNetwork) SwitchToSocialNetwork();
            cameraManager.Fade(0f, duration, () =>
            {
                ShowTopBarUnlessHidden();
                ShowPortrait();
            });
        });
    }

    private static bool SameFirstPixel(Texture a, Texture b) =>
        a == b || (a.Width > 0 && a.Height > 0 && b.Width > 0 && b.Height > 0 && a.GetPixel(0, 0) == b.GetPixel(0, 0));

    // ---- text --------------------------------------------------------------------------------------------

    private void ShowText()
    {
        if ((exitSocialNetwork && forceCleanUp) || (openSocialNetwork && newPostSocialNetwork))
        {
            Finish();
            return;
        }

        if (openSocialNetwork && SocialScreen is { } screen)
        {
            ShowPost(screen);
            return;
        }

        if (FindInScene<NovelUI>()?.BubbleManager is not { } bubbles)
        {
            Log.Error($"{GetLocationText()}: the scene has no story screen with bubbles; the phrase is skipped.");
            Finish();
            return;
        }
        var character = Speaker;
        var box = bubbles.GetBubble(phraseType, character);
        if (box is null)
        {
            Log.Error($"{GetLocationText()}: the story screen has no bubble for {phraseType}; the phrase is skipped.");
            Finish();
            return;
        }
        bubbles.Reveal();

        SayDialog.ActiveSayDialog = box;
        box.SetActive(true);

        if (character is not null)
        {
            box.SetCharacter(character);
            box.SetCharacterName(GetDisplayName(character), Color.White);
        }

        var text = PrepareText(storyText);
        var waitForInput = !(menuNext && instantMenu);
        var fadeWhenDone = !menuNext;
        EngineHost.Current.Audio.PlayEffect(SoundEffects.Bubble);
        box.Say(text, clearPrevious: true, waitForInput, fadeWhenDone, stopVoiceover: true, waitForVoiceover: false, voiceOverClip: null,
            fadeMessageSocialNetwork ? () => FadeSnMessage(box, null) : Finish);

        var keepsEmotionAtOnce = viewChangeType == ViewChangeType.None && portraitType == _previousPortraitType && SameSpeakerAsBefore;
        if (character is not null) _portraitService?.SetEmotion(character, emotion, false, keepsEmotionAtOnce ? 0f : EmotionChangeDelay);
    }

    /// <summary>The phrase as a post on the social-network screen: author lines, counters, photo, then the text.</summary>
    private void ShowPost(SocialNetworkUI screen)
    {
        if (screen.MainMessage is not { } box)
        {
            Log.Error($"{GetLocationText()}: the social-network screen has no post box; the phrase is skipped.");
            Finish();
            return;
        }
        // A post that arrives without its fade onto the network would be written on a screen that is off and never typed.
        if (!screen.IsActiveUI) SwitchToSocialNetwork();
        SayDialog.ActiveSayDialog = box;
        box.SetActive(true);

        var character = Speaker;
        if (character is not null)
        {
            box.SetCharacterName(GetDisplayName(character));
            box.SetSocialNetworkId(string.IsNullOrEmpty(socialNetworkId) ? character.SocialNetworkID : socialNetworkId);
            box.SetCharacterImage(character.SocialNetworkAvatar);
            box.SetCounters(snCountersMainMessage, false);
        }

        var text = PrepareText(storyText);
        if (photoMessageSocialNetwork is not null) screen.SetPhotoMessage(photoMessageSocialNetwork);
        var waitForInput = !(menuNext && instantMenu);
        EngineHost.Current.Audio.PlayEffect(SoundEffects.Bubble);
        box.Say(text, clearPrevious: true, waitForInput, fadeWhenDone: !menuNext, stopVoiceover: true, waitForVoiceover: false, voiceOverClip: null,
            fadeMessageSocialNetwork ? () => FadeSnMessage(box, screen.PhotoMessageImage) : Finish);

        var keepsEmotionAtOnce = viewChangeType == ViewChangeType.None && portraitType == _previousPortraitType && SameSpeakerAsBefore;
        if (character is not null) _portraitService?.SetEmotion(character, emotion, false, keepsEmotionAtOnce ? 0f : EmotionChangeDelay);
    }

    private string GetDisplayName(NovelCharacter character)
    {
        if (string.IsNullOrWhiteSpace(customSpeakerName)) return character.NameText;
        return FindInScene<LocalizationManager>()?.GetLocalizedCustomSpeakerName(customSpeakerName) ?? customSpeakerName;
    }

    /// <summary>Custom tags in their order (end symbols only when both sides are set), then flowchart variables.</summary>
    private string PrepareText(string text)
    {
        foreach (var tag in CustomTag.ActiveCustomTags)
        {
            if (tag.TagStartSymbol.Length > 0) text = text.Replace(tag.TagStartSymbol, tag.ReplaceTagStartWith);
            if (tag.TagEndSymbol.Length > 0 && tag.ReplaceTagEndWith.Length > 0) text = text.Replace(tag.TagEndSymbol, tag.ReplaceTagEndWith);
        }
        return GetFlowchart()?.SubstituteVariables(text) ?? text;
    }

    /// <summary>After the tap on a fading post: the box (and its photo) fade out, then the phrase finishes.</summary>
    private void FadeSnMessage(SayDialog box, Image? photoImage)
    {
        var group = box.CanvasGroup;
        Tweens.To(() => group.Alpha, a => group.Alpha = a, 0f, PostFadeDuration, group).OnComplete(() =>
        {
            box.SetActive(false);
            group.Alpha = 1f;
            Finish();
        });
        if (photoImage is not null && photoImage.SceneObject.ActiveInHierarchy)
        {
            Tweens.To(() => photoImage.Color.A, a => photoImage.SetAlpha(a), 0f, PostFadeDuration, photoImage)
                .OnComplete(() =>
                {
                    photoImage.SetAlpha(1f);
                    SocialScreen?.SetPhotoMessage(null);
                });
        }
    }

    // ---- finish ------------------------------------------------------------------------------------------

    private void Finish()
    {
        _previousPhraseType = phraseType;
        _previousSpeaker = Speaker;
        _previousPortraitType = portraitType;

        // A post hands its reply target to the post screen's choice dialog and drops its photo; a bubble takes its shadow away.
        if (openSocialNetwork && SocialScreen is { } screen)
        {
            var handle = string.IsNullOrEmpty(socialNetworkId) ? Speaker?.SocialNetworkID ?? "" : socialNetworkId;
            (screen.MenuDialog as NovelMenuDialog)?.SetSocialNetworkData(newPostSocialNetwork, handle);
            screen.SetPhotoMessage(null);
        }
        else
        {
            FindInScene<NovelUI>()?.BubbleManager?.Hide();
        }

        if (forceCleanUp) HidePortrait(null);
        Continue();
    }

    // ---- portraits ---------------------------------------------------------------------------------------

    /// <summary>The stage anchor for this phrase: none without a portrait; heroine on the left, others on the right.</summary>
    public string? GetPortraitStagePosition()
    {
        if (phraseType is PhraseType.Narrator or PhraseType.Jusi) return null;
        if (portraitType == PortraitType.None) return null;
        var character = Speaker;
        var left = IsPlayer(character);
        if (portraitType == PortraitType.Standart) return left ? StagePosition.Left : StagePosition.Right;
        if (character is { SimpleCirclePortrait: true }) return left ? StagePosition.CircleSimpleLeft : StagePosition.CircleSimpleRight;
        if (phraseType == PhraseType.Mind) return left ? StagePosition.CircleMindLeft : StagePosition.CircleMindRight;
        return left ? StagePosition.CircleLeft : StagePosition.CircleRight;
    }

    /// <summary>The same speaker in the same portrait type keeps the portrait on stage; anything else hides it first.</summary>
    private void CleanUpPreviousPortrait()
    {
        if (viewChangeType == ViewChangeType.None && Speaker is not null && SameSpeakerAsBefore
            && _previousPortraitType is { } previous && previous == portraitType)
        {
            GoToView();
            return;
        }
        HidePortrait(GoToView);
    }

    private void HidePortrait(Action? onComplete)
    {
        if (_portraitService is not { } stage)
        {
            onComplete?.Invoke();
            return;
        }
        if (viewChangeType == ViewChangeType.None && _previousPortraitType is { } previous && previous == portraitType)
        {
            stage.HidePortrait(onComplete);
            return;
        }
        var character = Speaker;
        stage.HidePortrait(() =>
        {
            if (character is not null) stage.SetEmotion(character, Emotion.None, true, 0f);
            onComplete?.Invoke();
        });
    }

    private void ShowPortrait()
    {
        var stage = _portraitService;
        var character = Speaker;
        if (openSocialNetwork || stage is null || phraseType is PhraseType.Narrator or PhraseType.Jusi
            || portraitType == PortraitType.None || (exitSocialNetwork && forceCleanUp) || character is null)
        {
            ShowText();
            return;
        }

        var body = character.GetBodySprite();
        if (body is null)
        {
            // The line itself still matters more than the missing picture: write it without a portrait.
            Log.Error("Character doesn't have portrait sprite: " + character.NameText);
            ShowText();
            return;
        }

        if (stage.CharactersOnStage.Count > 0 && stage.CharactersOnStage[0] == character)
        {
            ShowText();
            return;
        }

        var options = new PortraitOptions
        {
            character = character,
            portrait = body,
            display = DisplayType.Show,
            toPosition = _stagePosition is null ? null : stage.GetPosition(_stagePosition),
            facing = IsPlayer(character) ? FacingDirection.Right : FacingDirection.Left,
            useDefaultSettings = false,
            move = false,
            waitUntilFinished = true,
            fadeDuration = portraitType == PortraitType.Standart ? StandardPortraitFade : CirclePortraitFade,
        };
        stage.RunPortraitCommand(options, ShowText);
        stage.SetPortraitType(character, portraitType);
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
        FindInScene<LocalizationManager>()?.LocalizationId ?? "",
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

    private bool SameSpeakerAsBefore => ReferenceEquals(Speaker, _previousSpeaker) || (Speaker is null && !_previousSpeaker.IsAlive());

    /// <summary>The scene's main camera; a camera from an unloaded scene is taken again.</summary>
    private static WorldCamera? MainCamera
    {
        get
        {
            if (!_mainCamera.IsAlive()) _mainCamera = WorldCamera.Main;
            return _mainCamera;
        }
    }

    private void ShowTopBarUnlessHidden()
    {
        if (!openSocialNetwork && !noTopBar) FindInScene<NovelUI>()?.ShowTopBar();
    }

    private static SocialNetworkUI? SocialScreen => FindInScene<UIManager>()?.socialNetworkUI as SocialNetworkUI;

    private static bool HasSocialNetworkScreen => SocialScreen is not null;

    private void SwitchToSocialNetwork()
    {
        // Without the post screen the phrase stays on the story screen.
        if (SocialScreen is not { } screen) return;
        FindInScene<UIManager>()!.ShowSocialNetworkUI();
        screen.SetMenuMode(newPostSocialNetwork, menuNext);
    }

    private static void SwitchToStory() => FindInScene<UIManager>()?.ShowNovelUI();

    private void WarnAboutSocialNetwork()
    {
        if (_warnedSocialNetwork) return;
        if (!(openSocialNetwork || exitSocialNetwork || newPostSocialNetwork || fadeMessageSocialNetwork || photoMessageSocialNetwork is not null)) return;
        if (HasSocialNetworkScreen) return;
        _warnedSocialNetwork = true;
        Log.Warning($"{GetLocationText()}: this phrase belongs to the social network, which this scene does not have; it is shown as a story phrase.");
    }

    private static bool IsPlayer(Character? character)
    {
        if (character is null) return false;
        if (FindInScene<CharacterManager>() is { } cast) return cast.IsPlayer(character);
        return character.IsAlive() && character.CompareTag(CharacterManager.PlayerTag);
    }

    private static CameraManager? FindCameraManager() => FindInScene<CameraManager>();

    private static T? FindInScene<T>() where T : class => EngineHost.CurrentOrNull?.FindFirst<T>(includeInactive: true);
}
