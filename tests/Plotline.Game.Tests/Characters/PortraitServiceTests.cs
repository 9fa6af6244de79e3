/*
 * Checks how the portrait stage shows, hides, moves and mirrors story characters and changes their
 * emotions, using a headless host whose clock the tests advance by hand. The constructor loads a
 * scene with a player character, a full NPC, a simple NPC and the stage; xUnit builds a new
 * instance per test, so no scene state carries over. A test sends a PortraitOptions request to the
 * stage, steps the host so that fades, moves and delays can run, then reads the result from the
 * character's State. Tests that need a finished show as their starting point call Settle first.
 */
using System.Numerics;
using Plotline.Engine.Hosting;
using Plotline.Engine.Logging;
using Plotline.Engine.Scenes;
using Plotline.Engine.UI;
using Plotline.Flow.Characters;
using Plotline.Game.Characters;
using Plotline.Game.Characters.CharacterSettings;
using Plotline.Game.Characters.Portraits;
using Plotline.Game.Story.Commands;
using Plotline.Game.Tests.Wardrobe;

namespace Plotline.Game.Tests.Characters;

public sealed class PortraitServiceTests : IDisposable
{
    private readonly WardrobeFixture _fixture = new();
    private readonly HeadlessHost _host;
    /// <summary>
    /// This field and the three below are assigned inside the scene callback in the constructor,
    /// which the compiler cannot follow, hence the null! initialisers.
    /// </summary>
    private PortraitService _stage = null!;
    private PlayerCharacter _heroine = null!;
    private NovelCharacter _kai = null!;
    private NovelCharacter _mom = null!;

    public PortraitServiceTests()
    {
        _fixture.AddStandardItems();
        _host = _fixture.Start();
        _host.LoadScene(_ =>
        {
            var canvas = Canvas.Create("Story Canvas");
            var cast = new SceneObject("Characters");
            // The cast root stays inactive while its members are filled in and is switched on once
            // faces, sprites and the CharacterManager are in place, so nothing under it is active
            // half configured.
            cast.SetActive(false);
            var heroineObject = new SceneObject("heroine", cast.Transform) { Tag = CharacterManager.PlayerTag };
            _heroine = heroineObject.AddComponent<PlayerCharacter>();
            _heroine.portraitsFace = FacingDirection.Right;
            _heroine.ancestries.Add(new AncestrySprites
            {
                ancestry = Ancestry.Europe,
                body = TestSprites.Make("heroine_europe_body"),
                emotions = TestSprites.Many("heroine_europe_none_idle_1", "heroine_europe_joy_idle_1"),
                hairstyles = TestSprites.Many("heroine_europe_hair_standart", "heroine_europe_hair_cap"),
            });
            _kai = Npc(cast.Transform, "kai", simple: false);
            _mom = Npc(cast.Transform, "mom", simple: true);
            cast.AddComponent<CharacterManager>();
            cast.SetActive(true);
            _stage = PortraitStageBuilder.Build(canvas.Transform);
        });
        _host.StepFrames();
    }

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// Adds an NPC with one body sprite and one idle frame for each of four emotions. The simple
    /// flag decides which portrait template the stage picks, and the circle offset of (0, 12) is
    /// what the circle mode test expects to see subtracted from the face point.
    /// </summary>
    private static NovelCharacter Npc(Transform parent, string name, bool simple)
    {
        var npc = new SceneObject(name, parent).AddComponent<NovelCharacter>();
        npc.portraitsFace = FacingDirection.Left;
        npc.simpleCirclePortrait = simple;
        npc.circlePortraitX = 0f;
        npc.circlePortraitY = 12f;
        npc.portraits.Add(TestSprites.Make(name + "_body"));
        npc.emotions = TestSprites.Many(name + "_none_idle_1", name + "_joy_idle_1", name + "_anger_idle_1", name + "_sadness_idle_1");
        return npc;
    }

    /// <summary>
    /// Describes a show in place: move is off, so the fade is what takes time. It reads the
    /// position from _stage and the body sprite from the character, so the scene must be loaded
    /// before it is called. Tests change single fields of the result for their own case.
    /// </summary>
    private PortraitOptions ShowOptions(NovelCharacter who, string position = StagePosition.Right,
        FacingDirection facing = FacingDirection.Left, float fade = 0.3f) => new()
    {
        character = who,
        portrait = who.GetBodySprite(),
        display = DisplayType.Show,
        toPosition = _stage.GetPosition(position),
        facing = facing,
        useDefaultSettings = false,
        fadeDuration = fade,
        move = false,
        waitUntilFinished = true,
    };

    /// <summary>
    /// Runs a command and steps frames until its callback sets the flag. The limit of 300 frames
    /// keeps a callback that never comes from hanging the test run.
    /// </summary>
    private void Settle(PortraitOptions options)
    {
        var done = false;
        _stage.RunPortraitCommand(options, () => done = true);
        _host.StepUntil(() => done, maxFrames: 300);
    }

    /// <summary>
    /// Queried anew on each access, so it reflects what has been logged up to that moment.
    /// </summary>
    private IEnumerable<string> Errors => _fixture.Logged(LogLevel.Error);

    /// <summary>
    /// Valid only after Kai has been given a portrait, since indexing the empty list would throw.
    /// It is looked up on each access rather than kept.
    /// </summary>
    private NpcPortrait KaiPortrait => _kai.State.allPortraits[0].GetComponent<NpcPortrait>()!;

    [Fact]
    public void The_stage_is_the_active_stage_and_knows_every_named_position()
    {
        Assert.Same(_stage, PortraitService.GetActiveStage());
        // The names come from the constants by reflection, so a constant added without a matching
        // object on the stage fails here. The count below has to be raised along with it.
        var names = typeof(StagePosition).GetFields().Select(f => (string)f.GetRawConstantValue()!).ToList();
        Assert.Equal(10, names.Count);
        foreach (var name in names)
        {
            var rect = _stage.GetPosition(name);
            Assert.True(rect is not null, "no stage position " + name);
            Assert.Equal(name, rect!.SceneObject.Name);
            // On the 1080x1920 canvas, except the offscreen ones, which wait just past its sides.
            var inside = MathF.Abs(rect.AnchoredPosition.X) < 540f && MathF.Abs(rect.AnchoredPosition.Y) <= 960f;
            // Comparing the two flags tests both directions: a normal position outside the canvas
            // fails, and so does an offscreen one that lies within it.
            Assert.Equal(!name.StartsWith("Offscreen", StringComparison.Ordinal), inside);
        }
        // Circle windows sit where the builder says, so bubbles can be laid out around them.
        var circleLeft = _stage.GetPosition(StagePosition.CircleLeft)!;
        // The face point is given in the portrait's unscaled units, so it is multiplied by the
        // position's scale before being added. The comparison is to three decimals because of
        // float rounding.
        var centre = circleLeft.AnchoredPosition + NpcPortrait.CircleFacePoint * circleLeft.LocalScale.X;
        Assert.Equal(PortraitStageBuilder.CircleCentres[StagePosition.CircleLeft].X, centre.X, 3);
        Assert.Equal(PortraitStageBuilder.CircleCentres[StagePosition.CircleLeft].Y, centre.Y, 3);
    }

    [Fact]
    public void A_plain_runtime_stage_is_not_the_games_stage()
    {
        // Loading this scene takes the place of the one from the constructor. It holds a bare
        // Stage, which the general lookup finds and the PortraitService lookup must not return.
        _host.LoadScene(_ => UiFactory.CreateStretched(Canvas.Create().Transform, "Stage").SceneObject.AddComponent<Stage>());
        _host.StepFrames();

        Assert.NotNull(Stage.GetActiveStage());
        Assert.Null(PortraitService.GetActiveStage());
    }

    [Fact]
    public void Each_kind_of_character_gets_its_template_named_after_its_body_sprite()
    {
        // The three characters cover the three templates: PlayerPortrait for the heroine,
        // NpcPortrait for Kai and SimplePortrait for Mom, whose simple flag is set.
        Settle(ShowOptions(_heroine, StagePosition.Left, FacingDirection.Right));
        Settle(ShowOptions(_kai));
        Settle(ShowOptions(_mom, StagePosition.CircleSimpleRight));

        var heroine = Assert.Single(_heroine.State.allPortraits);
        var kai = Assert.Single(_kai.State.allPortraits);
        var mom = Assert.Single(_mom.State.allPortraits);
        Assert.Equal(("heroine_europe_body", "kai_body", "mom_body"), (heroine.SceneObject.Name, kai.SceneObject.Name, mom.SceneObject.Name));
        Assert.Equal("heroine holder", _heroine.State.holder!.SceneObject.Name);
        Assert.Same(_stage.portraitCanvas!.Transform, _heroine.State.holder.Parent);

        var player = heroine.GetComponent<PlayerPortrait>()!;
        // Checked before the identity test, because Assert.Same would also pass if both sides were
        // null.
        Assert.NotNull(player.OutfitData);
        Assert.Same(_stage.Outfit, player.OutfitData);
        Assert.True(player.bodyTop!.Enabled && player.hairstyle!.Enabled);
        Assert.IsType<NpcPortrait>(kai.GetComponent<NpcPortrait>());
        Assert.Null(mom.GetComponent<NpcPortrait>());
        Assert.NotNull(mom.GetComponent<SimplePortrait>());
        Assert.Empty(Errors);
    }

    [Fact]
    public void Characters_it_cannot_draw_are_refused_with_an_error()
    {
        // The two are refused for different reasons: the stranger has a sprite but is a plain
        // Character, while the faceless one has the right type but no portrait sprite.
        var stranger = new SceneObject("stranger").AddComponent<Character>();
        stranger.portraits.Add(TestSprites.Make("stranger_body"));
        var faceless = new SceneObject("faceless").AddComponent<NovelCharacter>();
        _host.StepFrames();

        _stage.CreatePortraitObject(stranger, 0.1f);
        _stage.CreatePortraitObject(faceless, 0.1f);

        // The errors are expected in call order, and Take(2) leaves room for later ones.
        Assert.Equal(new[] { "only NovelCharacter objects supported stranger", "no portrait sprite for character faceless" }, Errors.Take(2));
        Assert.Empty(stranger.State.allPortraits);
        Assert.Empty(faceless.State.allPortraits);
        // A refusal stops the portrait but not the holder, which has been created by then.
        Assert.NotNull(stranger.State.holder);
    }

    [Fact]
    public void The_shown_image_is_known_at_creation_only_when_the_body_is_also_the_profile_picture()
    {
        // Mom's profile picture becomes the very sprite used as her body, while Kai's is left
        // unset. That difference alone decides whether portraitImage is filled when the portrait
        // is created or not until the first show.
        _mom.profileSprite = _mom.GetBodySprite();
        _stage.CreatePortraitObject(_mom, 0f);
        _stage.CreatePortraitObject(_kai, 0f);

        Assert.Same(_mom.State.allPortraits[0], _mom.State.portraitImage);
        Assert.Null(_kai.State.portraitImage);
        Settle(ShowOptions(_kai));
        Assert.Same(_kai.State.allPortraits[0], _kai.State.portraitImage);
    }

    [Fact]
    public void Show_and_hide_change_state_only_when_their_fades_end()
    {
        var shown = 0;
        // With a fade of 0.3 s, the check at 0.2 s falls inside the fade and the one at 0.35 s
        // after it.
        _stage.RunPortraitCommand(ShowOptions(_kai, fade: 0.3f), () => shown++);
        // The image is set and active as soon as the command is issued, although the character
        // does not count as on stage until the fade ends.
        var image = _kai.State.portraitImage!;
        var group = image.GetComponent<CanvasGroup>()!;
        Assert.True(image.SceneObject.ActiveSelf);

        _host.StepSeconds(0.2f);
        Assert.Equal(0, shown);
        Assert.Empty(_stage.CharactersOnStage);
        Assert.Equal(DisplayType.None, _kai.State.display);
        // The wide range proves that the fade is under way without tying the test to an easing
        // curve.
        Assert.InRange(group.Alpha, 0.05f, 0.95f);

        _host.StepSeconds(0.15f);
        Assert.Equal(1, shown);
        Assert.Equal(1f, group.Alpha);
        Assert.Equal((true, DisplayType.Show, FacingDirection.Left), (_kai.State.onScreen, _kai.State.display, _kai.State.facing));
        Assert.Same(_stage.GetPosition(StagePosition.Right), _kai.State.position);
        Assert.Equal(new Character[] { _kai }, _stage.CharactersOnStage);
        Assert.Equal(_stage.GetPosition(StagePosition.Right)!.AnchoredPosition, _kai.State.holder!.AnchoredPosition);

        // The stage's own hide takes 0.15 s.
        var hidden = 0;
        _stage.HidePortrait(() => hidden++);
        _host.StepSeconds(0.1f);
        Assert.Equal(0, hidden);
        // Until the hide ends the character still counts as on screen, mirroring the show, where
        // the state also changes last.
        Assert.True(_kai.State.onScreen);
        _host.StepSeconds(0.1f);
        Assert.Equal(1, hidden);
        Assert.Equal(0f, group.Alpha);
        Assert.False(image.SceneObject.ActiveSelf);
        Assert.Equal((false, DisplayType.Hide), (_kai.State.onScreen, _kai.State.display));
        Assert.Empty(_stage.CharactersOnStage);
    }

    [Fact]
    public void A_zero_fade_still_completes_through_its_tween_in_the_next_frame()
    {
        var shown = false;
        // The callback must not come from inside the call, even with nothing to fade.
        // GetNoZeroDuration turns 0 and negative values into float.Epsilon, the smallest positive
        // float, so the tween has a non-zero length and ends on the next step; 0.25 passes through
        // unchanged.
        _stage.RunPortraitCommand(ShowOptions(_kai, fade: 0f), () => shown = true);
        Assert.False(shown);
        _host.StepFrames();
        Assert.True(shown);
        Assert.Equal(1f, _kai.State.portraitImage!.GetComponent<CanvasGroup>()!.Alpha);
        Assert.Equal(float.Epsilon, PortraitService.GetNoZeroDuration(0f));
        Assert.Equal(float.Epsilon, PortraitService.GetNoZeroDuration(-1f));
        Assert.Equal(0.25f, PortraitService.GetNoZeroDuration(0.25f));
    }

    [Fact]
    public void HidePortrait_with_nobody_on_stage_calls_back_at_once()
    {
        var called = 0;
        // No frame is stepped here, so the callback has to come from within the call itself.
        _stage.HidePortrait(() => called++);
        Assert.Equal(1, called);
    }

    [Fact]
    public void Hide_of_a_character_never_shown_ends_without_its_completion_but_the_command_entry_answers()
    {
        var called = 0;
        // Calling Hide directly for a character without a portrait drops the request, and
        // onComplete stays silent even after a second. The command entry answers the same request
        // immediately, so a story command waiting on it can go on. The count of 1 comes from that
        // second call alone.
        _stage.Hide(new PortraitOptions { character = _kai, display = DisplayType.Hide, onComplete = () => called++ });
        _host.StepSeconds(1f);
        Assert.Equal(0, called);

        _stage.RunPortraitCommand(new PortraitOptions { character = _kai, display = DisplayType.Hide }, () => called++);
        Assert.Equal(1, called);
    }

    [Fact]
    public void A_move_glides_the_holder_without_fading()
    {
        Settle(ShowOptions(_kai));
        var group = _kai.State.portraitImage!.GetComponent<CanvasGroup>()!;
        var target = _stage.GetPosition(StagePosition.OffscreenRight)!;
        var done = false;
        // The hide is carried out as a move of 0.4 s, checked at 0.2 s and again at 0.45 s. The
        // alpha stays 1 throughout, yet the character ends up off screen in its state.
        _stage.RunPortraitCommand(new PortraitOptions
        {
            character = _kai, display = DisplayType.Hide, move = true, useDefaultSettings = false, moveDuration = 0.4f, toPosition = target,
        }, () => done = true);

        _host.StepSeconds(0.2f);
        Assert.False(done);
        _host.StepSeconds(0.25f);
        Assert.True(done);
        Assert.Equal(1f, group.Alpha);
        // Compares the world position with the target's, to two decimals, as the holder and the
        // target may have different parents.
        Assert.Equal(target.Position.X, _kai.State.holder!.Position.X, 2);
        Assert.False(_kai.State.onScreen);
    }

    /// <summary>
    /// The signs of the shift are ignored: left subtracts the absolute values and right adds them.
    /// So (-120, 30) with OffsetLeft starts at (-120, -30) from the target, and with None the shift
    /// is not applied at all.
    /// </summary>
    [Theory]
    [InlineData(PositionOffset.OffsetLeft, 120f, -30f, -120f, -30f)]
    [InlineData(PositionOffset.OffsetLeft, -120f, 30f, -120f, -30f)]
    [InlineData(PositionOffset.OffsetRight, -120f, -30f, 120f, 30f)]
    [InlineData(PositionOffset.None, 120f, 30f, 0f, 0f)]
    public void A_shifted_show_starts_off_the_target_by_the_absolute_shift(PositionOffset offset, float x, float y, float dx, float dy)
    {
        var options = ShowOptions(_kai);
        options.shiftIntoPlace = true;
        options.offset = offset;
        options.shiftOffset = new Vector2(x, y);
        // No frame is stepped before the check, so the holder is still at its starting point and
        // has not begun to slide towards the target.
        _stage.RunPortraitCommand(options, null);

        var target = _stage.GetPosition(StagePosition.Right)!.AnchoredPosition;
        Assert.Equal(target + new Vector2(dx, dy), _kai.State.holder!.AnchoredPosition);
    }

    /// <summary>
    /// Mirroring is worked out afresh from the native facing on each show, not toggled: drawn left
    /// and asked right twice stays mirrored. A portrait with no native facing is mirrored for
    /// either request.
    /// </summary>
    [Theory]
    // native, asked on the first show, asked on the second show -> mirrored after each
    [InlineData(FacingDirection.Left, FacingDirection.Left, FacingDirection.Left, false, false)]
    [InlineData(FacingDirection.Left, FacingDirection.Right, FacingDirection.Right, true, true)]
    [InlineData(FacingDirection.Left, FacingDirection.Right, FacingDirection.Left, true, false)]
    [InlineData(FacingDirection.Right, FacingDirection.Right, FacingDirection.Left, false, true)]
    [InlineData(FacingDirection.None, FacingDirection.Left, FacingDirection.Right, true, true)]
    public void A_portrait_is_mirrored_exactly_when_asked_to_face_away_from_how_it_is_drawn(
        FacingDirection native, FacingDirection first, FacingDirection second, bool firstMirrored, bool secondMirrored)
    {
        _kai.portraitsFace = native;

        Settle(ShowOptions(_kai, facing: first));
        Assert.Equal(firstMirrored, _kai.State.holder!.IsMirrored);
        // The hide takes 0.15 s, so 0.3 s is enough to finish it. The holder must keep its
        // mirroring while hidden, ready for the next show to set it again.
        _stage.HidePortrait(null);
        _host.StepSeconds(0.3f);
        Assert.Equal(firstMirrored, _kai.State.holder.IsMirrored);

        Settle(ShowOptions(_kai, facing: second));
        Assert.Equal(secondMirrored, _kai.State.holder.IsMirrored);
    }

    /// <summary>
    /// The threshold lies between 0.1 s, which is applied inside the call, and 0.11 s, which is
    /// scheduled. The later checks fall at 0.08 s and 0.13 s, on either side of that delay.
    /// </summary>
    [Fact]
    public void A_delay_of_a_tenth_of_a_second_acts_at_once_and_a_longer_one_waits()
    {
        Settle(ShowOptions(_kai));

        _stage.SetEmotion(_kai, Emotion.Joy, noAnimation: true, delay: 0.1f);
        Assert.Equal(Emotion.Joy, KaiPortrait.CurrentEmotion);

        _stage.SetEmotion(_kai, Emotion.Anger, noAnimation: true, delay: 0.11f);
        Assert.Equal(Emotion.Joy, KaiPortrait.CurrentEmotion);
        _host.StepSeconds(0.08f);
        Assert.Equal(Emotion.Joy, KaiPortrait.CurrentEmotion);
        _host.StepSeconds(0.05f);
        Assert.Equal(Emotion.Anger, KaiPortrait.CurrentEmotion);
    }

    /// <summary>
    /// One delayed emotion can be pending at a time, so Sadness at 0.3 s pushes out Joy at 0.5 s.
    /// Anger has no delay and is set directly, without cancelling what is pending, so Sadness still
    /// follows it.
    /// </summary>
    [Fact]
    public void A_second_delayed_emotion_replaces_the_first_but_an_immediate_one_leaves_it_pending()
    {
        Settle(ShowOptions(_kai));
        var seen = new List<Emotion>();

        _stage.SetEmotion(_kai, Emotion.Joy, noAnimation: true, delay: 0.5f);
        _stage.SetEmotion(_kai, Emotion.Sadness, noAnimation: true, delay: 0.3f);
        _stage.SetEmotion(_kai, Emotion.Anger, noAnimation: true, delay: 0f);
        for (var i = 0; i < 60; i++)
        {
            _host.StepFrames();
            // Records changes rather than frames, so a Joy that showed up even for a single frame
            // would appear in the list and fail the test.
            if (seen.Count == 0 || seen[^1] != KaiPortrait.CurrentEmotion) seen.Add(KaiPortrait.CurrentEmotion);
        }

        Assert.Equal(new[] { Emotion.Anger, Emotion.Sadness }, seen);
    }

    /// <summary>
    /// Covers three ways to have no NpcPortrait: a character never shown, a null character, and
    /// Mom, who has a portrait but of the simple kind. None of them may log even a warning.
    /// </summary>
    [Fact]
    public void Emotion_and_circle_requests_without_a_portrait_are_ignored()
    {
        _stage.SetEmotion(_kai, Emotion.Joy, false, 0f);
        _stage.SetEmotion(null, Emotion.Joy, false, 0.5f);
        _stage.SetPortraitType(_kai, PortraitType.Circle);
        _stage.SetPortraitType(null, PortraitType.Circle);
        Settle(ShowOptions(_mom, StagePosition.CircleSimpleRight));
        _stage.SetEmotion(_mom, Emotion.Joy, false, 0f);
        _stage.SetPortraitType(_mom, PortraitType.Circle);
        _host.StepFrames(3);

        Assert.Empty(_kai.State.allPortraits);
        Assert.DoesNotContain(_host.Engine.Log.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void Circle_mode_switches_the_mask_of_the_shown_portrait()
    {
        Settle(ShowOptions(_kai, StagePosition.CircleRight));
        _stage.SetPortraitType(_kai, PortraitType.Circle);
        Assert.True(KaiPortrait.circleGraphic!.Enabled);
        // Moving the portrait by the face point brings the face into the circle, and the
        // character's own offset of (0, 12) is then subtracted. Going back to the standard type
        // returns it to zero.
        Assert.Equal(NpcPortrait.CircleFacePoint - new Vector2(0f, 12f), KaiPortrait.SceneObject.RectTransform!.AnchoredPosition);

        _stage.SetPortraitType(_kai, PortraitType.Standart);
        Assert.False(KaiPortrait.circleGraphic.Enabled);
        Assert.Equal(Vector2.Zero, KaiPortrait.SceneObject.RectTransform!.AnchoredPosition);
    }
}
