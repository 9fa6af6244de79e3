/*
 * Checks the portrait's face animation and its circle mode against game time, stepping the
 * headless host frame by frame. PortraitRig builds a character with the given sprites and its
 * portrait, and Record lists each change of the visible face with its time. The face sits on
 * emotionCurrent while the next picture fades in on emotionNew, and the face layer takes the
 * picture over when the fade ends. The recorded times are therefore the ends of fades, which the
 * tests add up from the start delay, the pauses and the fade lengths.
 */
using System.Numerics;
using Plotline.Engine.Hosting;
using Plotline.Engine.Logging;
using Plotline.Game.Characters;
using Plotline.Game.Story.Commands;

namespace Plotline.Game.Tests.Characters;

public sealed class NpcPortraitTests : IDisposable
{
    // Two frames of slack: a step ends on the first frame past its duration.
    private const float Slack = 2.5f / 60f;

    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The difference may go either way by up to 2.5 / 60, about 0.042 s, so an early change fails
    /// as well as a late one.
    /// </summary>
    private static void AssertAt(float expected, float actual, string what) =>
        Assert.True(MathF.Abs(expected - actual) <= Slack, $"{what}: expected about {expected:0.000} s, was {actual:0.000} s");

    [Fact]
    public void Start_shows_the_body_and_the_neutral_idle_face_with_the_sprites_pivots()
    {
        var rig = new PortraitRig(_host, "npc_none_blink", "npc_none_idle_1", "npc_joy_idle_1");
        // One frame lets the portrait run its start step; the face is not yet set right after the
        // rig is built.
        _host.StepFrames();

        var p = rig.Portrait;
        Assert.Equal("npc_body", p.character!.Sprite?.Name);
        Assert.Equal("npc_none_idle_1", rig.Face);
        // Pivot and size come from the sprite shown, so the layer has to be fitted to it.
        Assert.Equal(new Vector2(0.5f, 0f), p.emotionCurrent!.RectTransform.Pivot);
        Assert.Equal(new Vector2(8, 16), p.emotionCurrent.RectTransform.SizeDelta);
        Assert.True(p.emotionCurrent.Enabled);
        // The overlay stays fully transparent until a fade uses it.
        Assert.Equal(0f, p.emotionNew!.Color.A);
        Assert.False(p.circleGraphic!.Enabled);
    }

    [Fact]
    public void Three_pictures_cycle_second_idle_blink_idle_a_little_over_four_seconds_apart()
    {
        var rig = new PortraitRig(_host, "npc_none_idle_1", "npc_none_idle_2", "npc_none_blink");

        var changes = rig.Record(9f);

        // The first entry is the initial show, because Record begins before the start step has
        // run. After it the changes fall at about 1.8, 1.9, 2.1, 6.4, 6.5 and 6.7 s; the next
        // would come near 11 s, outside the 9 s recorded.
        Assert.Equal(["npc_none_idle_1", "npc_none_idle_2", "npc_none_blink", "npc_none_idle_1", "npc_none_idle_2", "npc_none_blink", "npc_none_idle_1"],
            changes.Select(c => c.face));
        // First cycle about 1.5 s after the show, then 0.3 s, 0.1 s and 0.2 s fades.
        var start1 = rig.ShownAt + 1.5f;
        AssertAt(start1 + 0.3f, changes[1].time, "second idle");
        AssertAt(start1 + 0.4f, changes[2].time, "blink");
        AssertAt(start1 + 0.6f, changes[3].time, "idle");
        // The pause is counted from the end of the previous cycle: 4.0 s of rest, then the 0.3 s
        // fade.
        AssertAt(changes[3].time + 4.0f + 0.3f, changes[4].time, "next cycle's second idle");
        AssertAt(changes[3].time + 4.6f, changes[6].time, "next cycle's end");
    }

    [Fact]
    public void Two_pictures_cycle_blink_then_idle_a_little_over_four_point_four_seconds_apart()
    {
        var rig = new PortraitRig(_host, "npc_none_blink", "npc_none_idle_1");

        var changes = rig.Record(9f);

        // With two pictures a cycle is a 0.1 s fade to the blink and a 0.2 s fade back, followed
        // by a 4.4 s rest. The changes come at about 1.6, 1.8, 6.3 and 6.5 s.
        Assert.Equal(["npc_none_idle_1", "npc_none_blink", "npc_none_idle_1", "npc_none_blink", "npc_none_idle_1"], changes.Select(c => c.face));
        var start1 = rig.ShownAt + 1.5f;
        AssertAt(start1 + 0.1f, changes[1].time, "blink");
        AssertAt(start1 + 0.3f, changes[2].time, "idle");
        AssertAt(changes[2].time + 4.4f + 0.1f, changes[3].time, "next blink");
        AssertAt(changes[2].time + 4.4f + 0.3f, changes[4].time, "next idle");
    }

    [Fact]
    public void One_picture_shows_and_never_cycles()
    {
        var rig = new PortraitRig(_host, "npc_none_idle_1");

        // With more pictures, 15 s would hold three cycle starts, at about 1.5, 6.1 and 10.7 s, so
        // an unchanged face here means no cycle runs.
        var changes = rig.Record(15f);

        Assert.Equal(["npc_none_idle_1"], changes.Select(c => c.face));
        Assert.False(rig.Portrait.IsAnimating);
        Assert.Equal(0f, rig.Portrait.emotionNew!.Color.A);
    }

    [Fact]
    public void An_emotion_change_cancels_a_running_cycle_and_fades_from_the_overlay_alpha()
    {
        var rig = new PortraitRig(_host, "npc_none_idle_1", "npc_none_idle_2", "npc_none_blink", "npc_joy_idle_1", "npc_joy_idle_2", "npc_joy_blink");
        var overlay = rig.Portrait.emotionNew!;
        // Stops partway through the first fade, with the second idle picture visible on the
        // overlay but not yet on the face layer.
        _host.StepUntil(() => overlay.Sprite?.Name == "npc_none_idle_2" && overlay.Color.A > 0.2f);
        var alpha = overlay.Color.A;

        rig.Portrait.SetEmotion(Emotion.Joy, false);
        var changedAt = rig.Now;

        // The overlay switches to the new picture at once, but CurrentEmotion keeps the old value
        // until the fade has finished.
        Assert.Equal("npc_joy_idle_1", overlay.Sprite?.Name);
        Assert.Equal(Emotion.None, rig.Portrait.CurrentEmotion);
        _host.StepFrames();
        Assert.True(overlay.Color.A >= alpha, "the fade goes on from where the overlay was");
        var changes = rig.Record(3.2f);
        // Counted from the change, the faces appear at about 0.3, 2.6, 2.7 and 2.9 s, so 3.2 s
        // takes in one full cycle. No neutral picture among them shows that the old cycle is gone.
        Assert.Equal(["npc_joy_idle_1", "npc_joy_idle_2", "npc_joy_blink", "npc_joy_idle_1"], changes.Select(c => c.face));
        AssertAt(changedAt + 0.3f, changes[0].time, "new face");
        Assert.Equal(Emotion.Joy, rig.Portrait.CurrentEmotion);
        // The next cycle starts about 2 s after the change.
        AssertAt(changes[0].time + 2.0f + 0.3f, changes[1].time, "first joy cycle");
    }

    [Fact]
    public void Instant_change_swaps_the_face_at_once_and_dropped_changes_do_nothing()
    {
        var rig = new PortraitRig(_host, "npc_none_idle_1", "npc_anger_idle_1", "npc_anger_blink");
        _host.StepFrames();

        // Asking for the emotion already shown starts no fade.
        rig.Portrait.SetEmotion(Emotion.None, false);
        Assert.False(rig.Portrait.IsAnimating);
        rig.Portrait.SetEmotion(Emotion.Sadness, false); // no pictures: the old face stays
        Assert.False(rig.Portrait.IsAnimating);
        Assert.Equal("npc_none_idle_1", rig.Face);

        rig.Portrait.SetEmotion(Emotion.Anger, true);
        Assert.Equal("npc_anger_idle_1", rig.Face);
        // An instant change updates the face and CurrentEmotion within the call, without a frame
        // in between.
        Assert.Equal(Emotion.Anger, rig.Portrait.CurrentEmotion);
        Assert.False(rig.Portrait.IsAnimating);
        var changedAt = rig.Now;
        var changes = rig.Record(3f);
        // The new face was already in place when recording began, so the first entry is the blink,
        // 2.0 s of waiting plus a 0.1 s fade later.
        Assert.Equal("npc_anger_blink", changes[0].face);
        AssertAt(changedAt + 2.0f + 0.1f, changes[0].time, "first blink after the change");
    }

    [Fact]
    public void Hiding_mid_cycle_drops_the_fade_and_a_new_show_starts_the_timer_again()
    {
        var rig = new PortraitRig(_host, "npc_none_idle_1", "npc_none_idle_2", "npc_none_blink");
        var overlay = rig.Portrait.emotionNew!;
        _host.StepUntil(() => overlay.Color.A > 0.3f);

        rig.Portrait.SceneObject.SetActive(false);
        // Time spent hidden must not count towards the next cycle; the wait below is measured from
        // the moment the portrait is shown again.
        _host.StepSeconds(1f);
        Assert.False(rig.Portrait.IsAnimating);
        rig.Portrait.SceneObject.SetActive(true);
        var shownAt = rig.Now;
        var changes = rig.Record(2.5f);

        // The dropped fade never reached the face layer, so the first change is this picture
        // again, after the full 1.5 s delay and 0.3 s fade. A resumed fade would arrive much
        // sooner.
        Assert.Equal("npc_none_idle_2", changes[0].face);
        AssertAt(shownAt + 1.5f + 0.3f, changes[0].time, "cycle after the new show");
    }

    [Fact]
    public void Circle_mode_moves_the_face_point_into_the_window_and_turns_the_mask_on()
    {
        var rig = new PortraitRig(_host, "npc_none_idle_1");
        var p = rig.Portrait;
        var rect = p.SceneObject.RectTransform!;
        rect.AnchoredPosition = new Vector2(10, 20);
        _host.StepFrames();

        p.AdjustCirclePortrait(new Vector2(0, 1274));
        p.SetPortraitType(PortraitType.Circle);
        // The shift is the window point (178.7, 291.1) minus the face point (0, 1274), added to
        // the resting position (10, 20). That gives (188.7, -962.9).
        Assert.Equal(new Vector2(178.7f + 10, 291.1f - 1274 + 20), rect.AnchoredPosition);
        Assert.True(p.circleGraphic!.Enabled);
        Assert.Equal((0f, 1274f), (p.circleGraphic.centerX, p.circleGraphic.centerY));

        p.SetPortraitType(PortraitType.Circle);
        // Asking for circle mode again gives the same position, so the shift is not added twice.
        Assert.Equal(new Vector2(188.7f, 291.1f - 1254), rect.AnchoredPosition);
        Assert.True(p.circleGraphic.Enabled);

        p.SetPortraitType(PortraitType.None);
        Assert.Equal(new Vector2(10, 20), rect.AnchoredPosition);
        Assert.False(p.circleGraphic.Enabled);
        // Leaving through Standart must restore the position and switch off the mask just as None
        // does.
        p.SetPortraitType(PortraitType.Circle);
        p.SetPortraitType(PortraitType.Standart);
        Assert.Equal(new Vector2(10, 20), rect.AnchoredPosition);
        Assert.False(p.circleGraphic.Enabled);
    }

    [Fact]
    public void A_portrait_without_character_or_layers_warns_with_the_fixed_texts()
    {
        var rig = new PortraitRig(_host, "npc_none_idle_1");
        // The layer is removed before the first frame, so the start step already finds it missing.
        rig.Portrait.emotionNew = null;
        // This second portrait never gets a character, so each of the two warnings has its own
        // cause.
        var orphan = Plotline.Engine.Scenes.SceneObject.Instantiate(Plotline.Game.Characters.Portraits.PortraitTemplates.CreateNpcTemplate("lonely"));
        _host.StepFrames();

        var warnings = _host.Engine.Log.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message).ToList();
        Assert.Contains("No character for portrait lonely", warnings);
        Assert.Contains("Called CancelEmotionAnimations with null emotionNew or emotionCurrent", warnings);
        Assert.NotNull(orphan);
    }
}
