using System.Collections;
using System.Numerics;
using Plotline.Engine.Logging;
using Plotline.Engine.Mathematics;
using Plotline.Engine.Scenes;
using Plotline.Engine.Timing;
using Plotline.Engine.Tweening;
using Plotline.Engine.UI;
using Plotline.Flow.Characters;
using Plotline.Game.Story.Commands;
using Plotline.Game.Wardrobe;

namespace Plotline.Game.Characters.Portraits;

/// <summary>
/// The game's stage. Each character gets one living portrait made from one of three templates (the heroine's,
/// the animated one, or the still circle one), under a holder that copies the stage positions. Shows fade the
/// portrait's canvas group in (or glide the holder when moving), hides fade it out; a character goes on or off
/// stage only when that tween ends, and the caller's completion runs then. On top of the runtime's stage it
/// switches a portrait between standard and circle mode and changes its emotion, optionally after a delay.
/// Lifecycle: the runtime stage's own, then at start the heroine's current outfit is read once.
/// </summary>
public class PortraitService : Stage
{
    /// <summary>Delays up to this many seconds are not worth a timer: the emotion changes at once.</summary>
    public const float EmotionDelayThreshold = 0.1f;

    /// <summary>Fade of <see cref="HidePortrait"/>, in seconds.</summary>
    public const float HideFadeDuration = 0.15f;

    public SceneObject? playerPortraitPrefab;

    public SceneObject? npcPortraitPrefab;

    public SceneObject? simpleCirclePortraitPrefab;

    private OutfitData? _outfit;

    // Start of shifted shows; one rect reused, copied from the target each time.
    private RectTransform? _shiftStart;

    /// <summary>The active stage when it is the game's stage; null otherwise.</summary>
    public static new PortraitService? GetActiveStage() => Stage.GetActiveStage() as PortraitService;

    /// <summary>The outfit every heroine portrait made from now on wears.</summary>
    public OutfitData? Outfit => _outfit;

    protected override void Start()
    {
        base.Start();
        _outfit = OutfitRepository.LoadCurrentOutfit();
    }

    /// <summary>The runtime's clean-up; a request naming no portrait shows the character's body portrait, the
    /// only one a character has here.</summary>
    public override PortraitOptions CleanPortraitOptions(PortraitOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (options.portrait is null && options.character is NovelCharacter novel) options.portrait = novel.GetBodySprite();
        return base.CleanPortraitOptions(options);
    }

    public override void CreatePortraitObject(Character character, float fadeDuration)
    {
        ArgumentNullException.ThrowIfNull(character);
        var state = character.State;
        if (EnsureHolder(character) is not { } holder) return;
        if (state.allPortraits.Count > 0) return;
        if (character is not NovelCharacter novel)
        {
            Log.Error("only NovelCharacter objects supported " + character.Name);
            return;
        }
        var body = novel.GetBodySprite();
        if (body is null)
        {
            Log.Error("no portrait sprite for character " + character.Name);
            return;
        }

        var template = ChooseTemplate(novel);
        if (template is null)
        {
            Log.Error("no portrait template for character " + character.Name);
            return;
        }
        var obj = SceneObject.Instantiate(template, holder);
        obj.Name = body.Name;
        obj.GetComponent<ICharacterPortrait>()?.SetCharacter(novel);
        obj.SetActive(false);
        if (obj.GetComponent<CanvasGroup>() is { } group) group.Alpha = 0f;
        obj.GetComponent<IMaskablePortrait>()?.AdjustCirclePortrait(new Vector2(novel.circlePortraitX, novel.circlePortraitY));
        if (IsPlayer(novel) && obj.GetComponent<PlayerPortrait>() is { } player)
            player.SetOutfit(_outfit ??= OutfitRepository.LoadCurrentOutfit());

        if (obj.GetComponent<Image>() is not { } root) return;
        if (ReferenceEquals(body, novel.ProfileSprite)) state.portraitImage = root;
        state.allPortraits.Add(root);
    }

    /// <summary>The template a character's portrait is made from: the heroine's, the still circle one for
    /// characters marked so, else the animated one.</summary>
    public SceneObject? ChooseTemplate(NovelCharacter character)
    {
        if (IsPlayer(character)) return playerPortraitPrefab;
        return character.SimpleCirclePortrait ? simpleCirclePortraitPrefab : npcPortraitPrefab;
    }

    public override void Show(PortraitOptions options)
    {
        CleanPortraitOptions(options);
        var character = options.character!;
        var state = character.State;
        // An earlier fade or move of this character ends first, so its caller still hears back.
        FinishRunningTweens(state);

        if (options.shiftIntoPlace && options.toPosition is { } target)
            options.fromPosition = ShiftedCopy(target, options.offset, options.shiftOffset);
        SetupPortrait(options);
        NovelPortraitUtils.SetPortraitImage(state, options.portrait);

        if (state.portraitImage is not { } image || !image.IsAlive())
        {
            // Only reachable by showing a character whose portrait could not be made; its error is logged.
            Log.Error("no portrait image to show for character " + character.Name);
            CompletePortraitCommand(options);
            return;
        }
        image.SceneObject.SetActive(true);

        Tween tween;
        if (options.move && options.toPosition is { } to && state.holder is { } holder)
            tween = holder.MoveTo(to.Position, GetNoZeroDuration(options.moveDuration));
        else
            tween = GroupOf(image).FadeTo(1f, GetNoZeroDuration(options.fadeDuration));
        tween.SetEase(fadeEaseType).OnComplete(() =>
        {
            FinishShowPortrait(options);
            FinishPortraitCommand(options);
        });
    }

    /// <summary>Puts the holder at the start position and mirrors it (a half-turn about the up axis) when the
    /// character is asked to face away from the way its portraits are drawn.</summary>
    public override void SetupPortrait(PortraitOptions options)
    {
        var character = options.character;
        if (character?.State.holder is not { } holder) return;
        if (options.fromPosition is { } from && from.IsAlive()) holder.CopyFrom(from);
        holder.SetMirrored(IsMirrored(character.PortraitsFace, options.facing));
    }

    /// <summary>Whether a portrait drawn facing <paramref name="native"/> is mirrored to face <paramref name="asked"/>.</summary>
    public static bool IsMirrored(FacingDirection native, FacingDirection asked) => asked != native;

    /// <summary>Hides the first character on stage with a short fade; with nobody on stage calls back at once.</summary>
    public void HidePortrait(Action? onComplete)
    {
        if (CharactersOnStage.Count == 0)
        {
            onComplete?.Invoke();
            return;
        }
        var options = new PortraitOptions
        {
            character = CharactersOnStage[0],
            useDefaultSettings = false,
            display = DisplayType.Hide,
            move = false,
            waitUntilFinished = true,
            fadeDuration = HideFadeDuration,
        };
        RunPortraitCommand(options, onComplete);
    }

    /// <summary>Switches the character's portrait between standard and circle mode; ignored without one.</summary>
    public void SetPortraitType(NovelCharacter? character, PortraitType type)
    {
        if (character is null) return;
        var portrait = NovelPortraitUtils.FindPortrait(character.State, character.GetBodySprite());
        portrait?.GetComponent<IMaskablePortrait>()?.SetPortraitType(type);
    }

    /// <summary>
    /// Changes the character's face. A delay over 0.1 s first cancels the stage's pending delayed emotions and
    /// waits that long in game time; a shorter one acts at once and leaves pending ones alone.
    /// </summary>
    public void SetEmotion(NovelCharacter? character, Emotion emotion, bool noAnimation, float delay)
    {
        if (character is null) return;
        var portrait = NovelPortraitUtils.FindPortrait(character.State, character.GetBodySprite());
        if (portrait?.GetComponent<IEmotionablePortrait>() is not { } emotionable) return;
        if (delay > EmotionDelayThreshold)
        {
            StopAllRoutines();
            StartRoutine(ExecuteAfterDelay(delay, () => emotionable.SetEmotion(emotion, noAnimation)));
            return;
        }
        emotionable.SetEmotion(emotion, noAnimation);
    }

    /// <summary>Half the side of the square around a standard portrait's face point that counts as its face (hair and chin
    /// included), in portrait pixels.</summary>
    public const float FaceHalfSize = 250f;

    /// <summary>
    /// Adds where a face is on screen for each portrait that shows (canvas units): the circle window of a circle
    /// portrait, the picture of a still one, the square around the face point of a standard one. What must not be
    /// covered while the player reads or chooses. Allocates nothing.
    /// </summary>
    public void GetFaceAreas(List<Rect> areas)
    {
        ArgumentNullException.ThrowIfNull(areas);
        foreach (var character in CharactersOnStage)
        {
            if (character.State.portraitImage is not { } root || !root.IsAlive() || !root.SceneObject.ActiveInHierarchy) continue;
            if (root.GetComponent<NpcPortrait>() is { } animated)
            {
                if (animated.circleRing is { Enabled: true } ring)
                    areas.Add(CircleBounds(ring));
                else if (character is NovelCharacter novel)
                    areas.Add(Square(root.RectTransform, novel.GetCirclePortraitCenter(), FaceHalfSize));
            }
            else if (root.GetComponent<SimplePortrait>() is { character: { } picture })
            {
                areas.Add(picture.RectTransform.WorldRect);
            }
        }
    }

    private static Rect CircleBounds(CircleGraphic circle)
    {
        var m = circle.RectTransform.LocalToWorld;
        var centre = Vector3.Transform(new Vector3(circle.Center, 0f), m);
        var rim = Vector3.Transform(new Vector3(circle.Center.X + circle.Radius, circle.Center.Y, 0f), m);
        var r = Vector3.Distance(centre, rim);
        return new Rect(centre.X - r, centre.Y - r, 2f * r, 2f * r);
    }

    private static Rect Square(RectTransform portrait, Vector2 localCentre, float half)
    {
        var m = portrait.LocalToWorld;
        var centre = Vector3.Transform(new Vector3(localCentre, 0f), m);
        var side = Vector3.Transform(new Vector3(localCentre.X + half, localCentre.Y, 0f), m);
        var h = Vector3.Distance(centre, side);
        return new Rect(centre.X - h, centre.Y - h, 2f * h, 2f * h);
    }

    /// <summary>The duration, or the smallest positive one for zero, so the tween and its completion still run.</summary>
    public static float GetNoZeroDuration(float duration) => NonZeroDuration(duration);

    private void FinishShowPortrait(PortraitOptions options) => CompleteShow(options);

    private static void FinishPortraitCommand(PortraitOptions options) => CompletePortraitCommand(options);

    private static IEnumerator ExecuteAfterDelay(float delay, Action next)
    {
        yield return new WaitForSeconds(delay);
        next();
    }

    private static bool IsPlayer(NovelCharacter character) => CharacterManager.Instance.IsPlayer(character);

    private RectTransform ShiftedCopy(RectTransform target, PositionOffset offset, Vector2 shift)
    {
        if (!_shiftStart.IsAlive())
        {
            var parent = target.Parent ?? Transform;
            _shiftStart = new SceneObject("Shift Start", parent, ui: true).RectTransform!;
        }
        else if (!ReferenceEquals(_shiftStart.Parent, target.Parent) && target.Parent is { } parent)
        {
            _shiftStart.SetParent(parent, worldPositionStays: false);
        }
        _shiftStart.CopyFrom(target);
        _shiftStart.AnchoredPosition = target.AnchoredPosition + offset switch
        {
            PositionOffset.OffsetLeft => new Vector2(-MathF.Abs(shift.X), -MathF.Abs(shift.Y)),
            PositionOffset.OffsetRight => new Vector2(MathF.Abs(shift.X), MathF.Abs(shift.Y)),
            _ => Vector2.Zero,
        };
        return _shiftStart;
    }

    private static CanvasGroup GroupOf(Image image) =>
        image.GetComponent<CanvasGroup>() ?? image.SceneObject.AddComponent<CanvasGroup>();
}
