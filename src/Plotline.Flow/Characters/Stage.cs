using System.Numerics;
using Plotline.Engine.Hosting;
using Plotline.Engine.Logging;
using Plotline.Engine.Rendering;
using Plotline.Engine.Scenes;
using Plotline.Engine.Tweening;
using Plotline.Engine.UI;

namespace Plotline.Flow.Characters;

/// <summary>
/// Shows and hides characters' portraits on a canvas. Each character gets a holder rect under the
/// portrait canvas carrying its portrait images; named positions are rects the holders copy.
/// Put the stage on an object stretched over the portrait canvas so its position rects and the holders
/// share one parent rect. Games override <see cref="CreatePortraitObject"/>, <see cref="Show"/>,
/// <see cref="Hide"/> and <see cref="SetupPortrait"/>; the default shows one image per portrait sprite
/// with a fade. A character joins <see cref="CharactersOnStage"/> only when its show tween ends.
/// </summary>
public class Stage : Behaviour
{
    private static readonly List<Stage> Active = new();

    /// <summary>The canvas the portrait holders live under.</summary>
    public Canvas? portraitCanvas;

    /// <summary>The rect every new holder copies.</summary>
    public RectTransform? defaultPosition;

    /// <summary>Named positions; the stage's own rect children are searched too.</summary>
    public List<RectTransform> positions = new();

    public Ease fadeEaseType = Ease.InOutQuad;

    /// <summary>Seconds; used by options that take the stage's default settings.</summary>
    public float fadeDuration = 0.5f;

    /// <summary>Seconds; used by options that take the stage's default settings.</summary>
    public float moveDuration = 1f;

    /// <summary>Where a shifted show starts from, relative to its target; used with default settings.</summary>
    public Vector2 shiftOffset = new(333f, 0f);

    private readonly List<Character> _charactersOnStage = new();

    static Stage()
    {
        EngineHost.RegisterStaticReset(static () => Active.Clear());
    }

    /// <summary>Enabled stages, in the order they were enabled.</summary>
    public static IReadOnlyList<Stage> ActiveStages => Active;

    /// <summary>The first enabled stage; null when there is none.</summary>
    public static Stage? GetActiveStage() => Active.Count > 0 ? Active[0] : null;

    public Canvas? PortraitCanvas => portraitCanvas;

    public RectTransform? DefaultPosition => defaultPosition;

    public Ease FadeEaseType => fadeEaseType;

    /// <summary>Characters whose portrait is shown, in the order they came on.</summary>
    public List<Character> CharactersOnStage => _charactersOnStage;

    /// <summary>The position rect of that name (case-insensitive), from <see cref="positions"/> first, then the
    /// stage's children; null when there is none.</summary>
    public RectTransform? GetPosition(string positionName)
    {
        if (string.IsNullOrEmpty(positionName)) return null;
        foreach (var p in positions)
            if (p.IsAlive() && string.Equals(p.SceneObject.Name, positionName, StringComparison.OrdinalIgnoreCase)) return p;
        foreach (var child in Transform.Children)
            if (child is RectTransform rect && string.Equals(child.SceneObject.Name, positionName, StringComparison.OrdinalIgnoreCase)) return rect;
        return null;
    }

    /// <summary>
    /// Runs a show or hide. Options without a character, or a hide of a character not on screen, call
    /// <paramref name="onComplete"/> at once. Otherwise the options are cleaned up, take the completion and go to
    /// <see cref="Show"/> or <see cref="Hide"/>; the completion runs when that portrait's tween ends.
    /// </summary>
    public void RunPortraitCommand(PortraitOptions options, Action? onComplete)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (options.character is null || !options.character.IsAlive())
        {
            onComplete?.Invoke();
            return;
        }
        if (options.display == DisplayType.Hide && !options.character.State.onScreen)
        {
            onComplete?.Invoke();
            return;
        }

        CleanPortraitOptions(options);
        options.onComplete = onComplete;
        switch (options.display)
        {
            case DisplayType.Show:
                Show(options);
                break;
            case DisplayType.Hide:
                Hide(options);
                break;
            default:
                // Nothing to show or hide: do not leave the caller waiting.
                onComplete?.Invoke();
                break;
        }
    }

    /// <summary>
    /// Fills the options in place: the stage's durations and shift when <c>useDefaultSettings</c>; the portrait
    /// object (through <see cref="CreatePortraitObject"/>) when a character without a portrait image is to be shown;
    /// the previous portrait, position and facing where absent; the start equal to the target when not moving.
    /// Running it twice gives the same options.
    /// </summary>
    public virtual PortraitOptions CleanPortraitOptions(PortraitOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        var character = options.character;
        if (character is null) return options;
        var state = character.State;

        if (options.useDefaultSettings)
        {
            options.fadeDuration = fadeDuration;
            options.moveDuration = moveDuration;
            options.shiftOffset = shiftOffset;
        }

        if (options.display == DisplayType.Show && state.portraitImage is null)
            CreatePortraitObject(character, options.fadeDuration);

        options.portrait ??= state.portraitImage?.Sprite ?? character.Portrait;
        options.toPosition ??= state.position ?? defaultPosition;
        options.fromPosition ??= state.position ?? options.toPosition;
        if (!options.move) options.fromPosition = options.toPosition;
        if (options.facing == FacingDirection.None) options.facing = state.facing;
        if (options.facing == FacingDirection.None) options.facing = character.PortraitsFace;
        return options;
    }

    /// <summary>
    /// Makes the character's holder (named after the character + " holder", copying the default position) and a
    /// hidden image for its first portrait sprite. The fade duration is for overrides that fade in as they create.
    /// </summary>
    public virtual void CreatePortraitObject(Character character, float fadeDuration)
    {
        ArgumentNullException.ThrowIfNull(character);
        var state = character.State;
        if (EnsureHolder(character) is null) return;
        if (state.allPortraits.Count > 0) return;
        if (character.Portrait is not { } sprite)
        {
            Log.Error("no portrait sprite for character " + character.Name);
            return;
        }
        state.portraitImage = CreatePortraitImage(character, sprite);
    }

    /// <summary>Places the holder at the start position and fades the chosen portrait in; with <c>move</c> or
    /// <c>shiftIntoPlace</c> it also glides to the target.</summary>
    public virtual void Show(PortraitOptions options)
    {
        CleanPortraitOptions(options);
        var character = options.character!;
        var state = character.State;
        FinishRunningTweens(state);
        SetupPortrait(options);

        if (options.portrait is { } sprite)
        {
            var image = FindPortraitImage(state, sprite.Name) ?? CreatePortraitImage(character, sprite);
            if (image is not null) state.portraitImage = image;
        }
        if (state.portraitImage is not { } shown || state.holder is not { } holder)
        {
            Log.Error("no portrait image to show for character " + character.Name);
            CompletePortraitCommand(options);
            return;
        }

        foreach (var other in state.allPortraits)
        {
            if (ReferenceEquals(other, shown) || !other.IsAlive() || !other.SceneObject.ActiveSelf) continue;
            var group = GroupOf(other);
            group.FadeTo(0f, NonZeroDuration(options.fadeDuration)).SetEase(fadeEaseType)
                .OnComplete(() => other.SceneObject.SetActive(false));
        }

        var moving = (options.move || options.shiftIntoPlace) && options.toPosition is not null;
        if (options.shiftIntoPlace && options.toPosition is { } target)
            holder.AnchoredPosition = target.AnchoredPosition + ShiftFor(options.offset, options.shiftOffset);

        shown.SceneObject.SetActive(true);
        var pending = moving ? 2 : 1;
        void Done()
        {
            if (--pending > 0) return;
            CompleteShow(options);
            CompletePortraitCommand(options);
        }
        GroupOf(shown).FadeTo(1f, NonZeroDuration(options.fadeDuration)).SetEase(fadeEaseType).OnComplete(Done);
        if (moving)
            holder.MoveTo(options.toPosition!.Position, NonZeroDuration(options.moveDuration)).SetEase(fadeEaseType).OnComplete(Done);
    }

    /// <summary>Fades the shown portrait out (or, with <c>move</c>, glides the holder to the target) and takes the
    /// character off stage. A character never shown ends here without its completion; callers go through
    /// <see cref="RunPortraitCommand"/>, which answers those itself.</summary>
    public virtual void Hide(PortraitOptions options)
    {
        CleanPortraitOptions(options);
        var state = options.character!.State;
        if (state.display == DisplayType.None) return;
        FinishRunningTweens(state);
        SetupPortrait(options);

        if (options.move && options.toPosition is { } target && state.holder is { } holder)
        {
            holder.MoveTo(target.Position, NonZeroDuration(options.moveDuration)).SetEase(fadeEaseType).OnComplete(() =>
            {
                CompleteHide(options);
                CompletePortraitCommand(options);
            });
            return;
        }

        if (state.portraitImage is not { } image || !image.IsAlive())
        {
            CompleteHide(options);
            CompletePortraitCommand(options);
            return;
        }
        GroupOf(image).FadeTo(0f, NonZeroDuration(options.fadeDuration)).SetEase(fadeEaseType).OnComplete(() =>
        {
            image.SceneObject.SetActive(false);
            CompleteHide(options);
            CompletePortraitCommand(options);
        });
    }

    /// <summary>Copies the start position onto the holder and mirrors it when the character is asked to face
    /// the other way from how its portraits are drawn.</summary>
    public virtual void SetupPortrait(PortraitOptions options)
    {
        var character = options.character;
        if (character?.State.holder is not { } holder) return;
        if (options.fromPosition is { } from && from.IsAlive()) holder.CopyFrom(from);
        var native = character.PortraitsFace;
        holder.SetMirrored(options.facing != FacingDirection.None && native != FacingDirection.None && options.facing != native);
    }

    /// <summary>Records a finished show: on stage, shown, facing and position from the options.</summary>
    protected void CompleteShow(PortraitOptions options)
    {
        var character = options.character!;
        if (!_charactersOnStage.Contains(character)) _charactersOnStage.Add(character);
        var state = character.State;
        state.onScreen = true;
        state.display = DisplayType.Show;
        state.facing = options.facing;
        state.position = options.toPosition;
    }

    /// <summary>Records a finished hide: off stage, hidden, facing and position from the options.</summary>
    protected void CompleteHide(PortraitOptions options)
    {
        var character = options.character!;
        var state = character.State;
        state.onScreen = false;
        state.facing = options.facing;
        state.position = options.toPosition;
        state.display = DisplayType.Hide;
        _charactersOnStage.Remove(character);
    }

    protected static void CompletePortraitCommand(PortraitOptions options) => options.onComplete?.Invoke();

    /// <summary>A zero duration becomes the smallest positive one, so the tween and its completion still run.</summary>
    protected static float NonZeroDuration(float duration) => duration > 0f ? duration : float.Epsilon;

    /// <summary>The character's holder, made under the portrait canvas (or the stage) when it has none yet.</summary>
    protected RectTransform? EnsureHolder(Character character)
    {
        var state = character.State;
        if (state.holder.IsAlive()) return state.holder;
        var parent = portraitCanvas.IsAlive() ? portraitCanvas.Transform : Transform;
        var obj = new SceneObject(character.Name + " holder", parent, ui: true);
        var holder = obj.RectTransform!;
        if (defaultPosition.IsAlive()) holder.CopyFrom(defaultPosition);
        state.holder = holder;
        return holder;
    }

    /// <summary>A hidden, transparent image of one portrait sprite under the character's holder, named as the sprite.</summary>
    protected Image? CreatePortraitImage(Character character, Sprite sprite)
    {
        if (EnsureHolder(character) is not { } holder) return null;
        var obj = new SceneObject(sprite.Name, holder, ui: true);
        obj.RectTransform!.StretchToParent();
        var image = obj.AddComponent<Image>();
        image.Sprite = sprite;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        obj.AddComponent<CanvasGroup>().Alpha = 0f;
        obj.SetActive(false);
        character.State.allPortraits.Add(image);
        return image;
    }

    protected static Image? FindPortraitImage(PortraitState state, string spriteName)
    {
        foreach (var image in state.allPortraits)
            if (image.IsAlive() && image.SceneObject.Name == spriteName) return image;
        return null;
    }

    /// <summary>Ends the character's running fades and moves at their end values, completions included, so an
    /// earlier request still reports back before a new one takes the portrait over.</summary>
    protected static void FinishRunningTweens(PortraitState state)
    {
        if (state.holder.IsAlive()) state.holder.KillTweens(complete: true);
        foreach (var image in state.allPortraits)
            if (image.IsAlive() && image.GetComponent<CanvasGroup>() is { } group) Tweens.Kill(group, complete: true);
    }

    private static CanvasGroup GroupOf(Image image) => image.GetComponent<CanvasGroup>() ?? image.SceneObject.AddComponent<CanvasGroup>();

    private static Vector2 ShiftFor(PositionOffset offset, Vector2 shift) => offset switch
    {
        PositionOffset.OffsetLeft => new Vector2(-MathF.Abs(shift.X), -MathF.Abs(shift.Y)),
        PositionOffset.OffsetRight => new Vector2(MathF.Abs(shift.X), MathF.Abs(shift.Y)),
        _ => Vector2.Zero,
    };

    protected override void OnEnable()
    {
        if (!Active.Contains(this)) Active.Add(this);
    }

    protected override void OnDisable() => Active.Remove(this);
}
