/*
 * Checks what a say box does around its typing: fading and hiding, which box is active, the
 * speaker's name and picture, and the text changes made by variations and custom tags. The box
 * tests drive the fixture's Box through Say and read its state after stepped frames, so their
 * numbers rest on the 0.1 s step. The variation and tag tests mostly call the static helpers
 * directly, with no frame stepped.
 */
using Plotline.Engine.Mathematics;
using Plotline.Engine.Scenes;
using Plotline.Flow.Characters;
using Plotline.Flow.Dialogs;

namespace Plotline.Flow.Tests.Dialogs;

public sealed class SayDialogTests : DialogFixture
{
    [Fact]
    public void Fade_when_done_fades_the_canvas_group_after_the_tap_then_hides_the_box()
    {
        Box.fadeDuration = 0.4f;
        Say("abc", speed: 100f);
        Host.StepFrames(3);
        Assert.Equal(1f, Box.CanvasGroup.Alpha);

        Host.Tap(BoxPoint);
        // 0.1 s frames over a 0.4 s fade: a quarter a frame from the tap on, then the box switches off.
        var afterTap = Box.CanvasGroup.Alpha;
        // Each frame takes off 0.1 / 0.4 = 0.25, so the range accepts one or two fade frames
        // inside the tap (0.75 or 0.5). The next assertion then pins the exact drop of a single
        // frame.
        Assert.InRange(afterTap, 0.49f, 0.76f);
        Host.StepFrames(1);
        Assert.Equal(afterTap - 0.25f, Box.CanvasGroup.Alpha, 3);
        Host.StepUntil(() => !Box.SceneObject.ActiveSelf, 3);
        Assert.False(Box.SceneObject.ActiveSelf);
        Assert.Equal(0f, Box.CanvasGroup.Alpha);

        // A new line must undo the finished fade at once: the box is active and opaque before
        // another frame is stepped.
        Say("again", speed: 100f);
        Assert.True(Box.SceneObject.ActiveSelf);
        Assert.Equal(1f, Box.CanvasGroup.Alpha);
    }

    [Fact]
    public void Without_fade_when_done_the_box_stays_until_fade_is_switched_on()
    {
        Say("abc", waitForInput: false, fadeWhenDone: false, speed: 100f);
        Host.StepFrames(10);
        Assert.Equal(1f, Box.CanvasGroup.Alpha);
        Assert.True(Box.SceneObject.ActiveSelf);

        // The line ended long ago, yet setting the flag now is enough to start the fade; no new
        // Say is needed.
        Box.FadeWhenDone = true;
        Host.StepFrames(10);
        Assert.False(Box.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Say_makes_the_box_active_and_get_say_dialog_finds_one_when_none_is()
    {
        // No line has been said yet, so the lookup has to find the box in the scene. Once the
        // other box speaks, it takes over as the active one.
        Assert.Same(Box, SayDialog.GetSayDialog());
        var other = new SceneObject("Other").AddComponent<SayDialog>();
        other.storyText = Text;
        other.Say("x", true, false, true, true, false, null, null);
        Assert.Same(other, SayDialog.ActiveSayDialog);
    }

    [Fact]
    public void Set_character_shows_name_colour_and_profile_sprite()
    {
        var name = Engine.UI.UiFactory.CreateLabel(Box.Transform, "Name", "", System.Numerics.Vector2.Zero, new System.Numerics.Vector2(300, 60));
        var image = Engine.UI.UiFactory.CreateImage(Box.Transform, "Face", System.Numerics.Vector2.Zero, new System.Numerics.Vector2(100, 100), Color.White);
        Box.nameText = name;
        Box.characterImage = image;
        var kai = new SceneObject("Kai").AddComponent<Character>();
        kai.nameText = "Kai";
        kai.nameColor = new Color(0.2f, 0.4f, 0.9f);
        kai.profileSprite = Engine.Rendering.Sprite.FromColor("kai_avatar", 4, 4, Color.White);

        Box.SetCharacter(kai);
        Assert.Equal("Kai", name.Text);
        Assert.Equal(kai.nameColor, name.Color);
        Assert.Same(kai.profileSprite, image.Sprite);
        Assert.Same(kai, Box.SpeakingCharacter);

        Box.SetCharacterName("Stranger", Color.White);
        Assert.Equal("Stranger", name.Text);
        // A null sprite switches the whole image object off rather than leaving an empty picture
        // on the box.
        Box.SetCharacterImage(null);
        Assert.False(image.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Text_variations_advance_each_time_and_stay_on_the_last()
    {
        // The count belongs to the source text and outlives a call: the same string gives a, b, c
        // and then stays on c. A different string starts at its own first choice.
        Assert.Equal(new[] { "Hi a!", "Hi b!", "Hi c!", "Hi c!" },
            Enumerable.Range(0, 4).Select(_ => TextVariations.SelectVariations("Hi [a|b|c]!")).ToArray());
        // Brackets without a | are ordinary text and keep their brackets.
        Assert.Equal("[not a choice]", TextVariations.SelectVariations("[not a choice]"));

        // Speed 0 writes each line at once; the second Say of the same text picks the second
        // choice.
        Say("[one|two]", waitForInput: false, speed: 0f);
        Say("[one|two]", waitForInput: false, speed: 0f);
        Assert.Equal("two", Text.Text);
    }

    [Fact]
    public void Custom_tags_apply_in_order_and_end_symbols_need_a_replacement()
    {
        // Tags apply in the order they were created, each on the result of the one before: {x}
        // becomes <b>, which the third tag turns into <i>. The empty replacement for {/x} leaves
        // that symbol in the text.
        AddTag("{hi}", "{/hi}", "<color=red>", "</color>");
        AddTag("{x}", "{/x}", "<b>", "");
        AddTag("<b>", "", "<i>", "");
        Assert.Equal(new[] { "{hi}", "{x}", "<b>" }, CustomTag.ActiveCustomTags.Select(t => t.TagStartSymbol));
        Assert.Equal("<color=red>a</color><i>b{/x}", CustomTag.ApplyActiveTags("{hi}a{/hi}{x}b{/x}"));
    }

    private static void AddTag(string start, string end, string startWith, string endWith)
    {
        // The tag counts as active as soon as its component is added, so creation order alone sets
        // the order in which tags apply.
        var tag = new SceneObject("Tag " + start).AddComponent<CustomTag>();
        tag.tagStartSymbol = start;
        tag.tagEndSymbol = end;
        tag.replaceTagStartWith = startWith;
        tag.replaceTagEndWith = endWith;
    }
}
