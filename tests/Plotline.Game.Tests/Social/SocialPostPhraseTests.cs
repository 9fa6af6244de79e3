/*
 * Plays short NovelSay stories through SayFixture and checks what a phrase does on the
 * social-network screen: the white fade, the author, counters and photo of the main post, the menu
 * and fading variants, and the way back to the story screen. Commands are written as story text,
 * so parsing is exercised along with playback; Story adds a common header and Open builds a
 * fixture whose speaker has a handle and an avatar. A test then steps until a phrase is shown,
 * taps through it and steps on. The last test only loads text and plays nothing.
 */
using System.Numerics;
using Plotline.Engine.Mathematics;
using Plotline.Engine.Rendering;
using Plotline.Game.Characters;
using Plotline.Game.Characters.Portraits;
using Plotline.Game.Social;
using Plotline.Game.Story.Managers;
using Plotline.Game.Tests.Story;

namespace Plotline.Game.Tests.Social;

/// <summary>Say commands posting on the social-network screen of a chapter-like scene.</summary>
public sealed class SocialPostPhraseTests
{
    private const string Header = "flowchart Chapter\nlocalization ch\nvar string pn = \"Mira\"\nblock Start\n  on start\n";

    /// <summary>
    /// Fields shared by phrases that enter the network with a change of view. Callers append more
    /// fields starting with a comma, so this must not end in one.
    /// </summary>
    private const string OpenFeed = "phraseType: Verbal, speaker: kai, viewChangeType: NewLocation, targetView: \"Far View\", openSocialNetwork: true";

    /// <summary>
    /// Indents each command by two spaces, level with the header's "on start", so that it belongs
    /// to block Start.
    /// </summary>
    private static string Story(params string[] commands) => Header + string.Join("\n", commands.Select(c => "  " + c)) + "\n";

    private static readonly Sprite Photo = new("photo", Texture.CreateSolid(32, 20, Color.White, "photo"));

    /// <summary>
    /// The handle and avatar are assigned before the test steps any frame, so they are in place
    /// when the post is filled in. The caller owns the fixture and has to dispose it.
    /// </summary>
    private static SayFixture Open(params string[] commands)
    {
        var f = new SayFixture(Story(commands), withStage: false);
        f.Kai.socialNetworkID = "@kai.hoops";
        f.Kai.socialNetworkAvatar = Photo;
        return f;
    }

    private static SocialNetworkUI UI(SayFixture f) => f.Screen.SocialNetwork.UI;

    [Fact]
    public void A_post_fades_through_white_onto_the_feed_and_is_written_in_the_main_post_with_its_author_and_counters()
    {
        // Doubled braces come out single in an interpolated string, so the story text contains
        // {$pn} and a plain {...} object of counters.
        using var f = Open($"#1 NovelSay {OpenFeed}, snCountersMainMessage: {{\"LikesCount\": 0, \"RepostsCount\": 12}}, storyText: \"Court at 7, {{$pn}}?\"",
            "#2 NovelSay phraseType: Narrator, storyText: After");
        f.Say(1).photoMessageSocialNetwork = Photo;
        // The test has stepped no frame yet, so the white texture has to be chosen as the fade
        // begins, not when the post appears.
        Assert.Same(FadeManager.Instance.WhiteTexture, f.CameraManager.ScreenFadeTexture);

        f.StepUntilShown(1);
        var ui = UI(f);
        var post = ui.MainMessage!;
        Assert.True(ui.IsActiveUI);
        Assert.False(f.Screen.NovelUI.IsActiveUI);
        Assert.Same(post, f.ActiveBox);
        Assert.Equal(("Kai", "@kai.hoops"), (post.nameText!.Text, post.socialNetworkIdText!.Text));
        Assert.Same(Photo, post.CharacterImage!.Sprite);
        Assert.Equal(("", "12"), (post.likesCountText!.Text, post.repostsCountText!.Text));
        Assert.Equal(Vector3.One, post.repostsCountText.Transform.LocalScale);
        Assert.True(ui.photoMessageHolder!.ActiveSelf);
        Assert.Same(Photo, ui.PhotoMessageImage!.Sprite);
        // no menu follows: the continue button, the feed header and no options
        Assert.True(ui.continueButton!.ActiveSelf);
        Assert.False(ui.menuHolder!.ActiveSelf);
        Assert.False(f.Screen.NovelUI.topButtons!.ActiveSelf);

        f.TapThrough();
        Assert.Equal("Court at 7, Mira?", post.StoryLabel!.Text);
        Assert.False(ui.photoMessageHolder.ActiveSelf);
        // The count is held under 600, so a story that stalls after the tap fails here.
        Assert.True(f.StepUntilShown(2) < 600);
    }

    [Theory]
    [InlineData("", "@kai.hoops")]
    [InlineData(", socialNetworkId: \"@coach.k\"", "@coach.k")]
    public void The_post_shows_the_phrase_handle_or_else_the_speakers(string field, string handle)
    {
        using var f = Open($"#1 NovelSay {OpenFeed}{field}, storyText: Hi");
        f.StepUntilShown(1);
        Assert.Equal(handle, UI(f).MainMessage!.socialNetworkIdText!.Text);
    }

    /// <summary>
    /// Both rows set menuNext; newPostSocialNetwork then decides the caption key and which part is
    /// visible. The new-post header and the main message exclude each other, hence the opposite
    /// checks on newPost.
    /// </summary>
    [Theory]
    [InlineData(false, "sn_reply")]
    [InlineData(true, "sn_publish")]
    public void A_post_before_a_menu_offers_the_options_with_the_send_caption(bool newPost, string key)
    {
        var newPostField = newPost ? ", newPostSocialNetwork: true" : "";
        using var f = Open($"#1 NovelSay {OpenFeed}, menuNext: true{newPostField}, storyText: Hi", "#2 NovelSay phraseType: Narrator, storyText: After");
        var ui = UI(f);
        // Waits for the screen instead of for phrase 1, because a new post writes no phrase that
        // such a wait could end on.
        f.Host.StepUntil(() => ui.IsActiveUI);
        Assert.True(ui.menuHolder!.ActiveSelf);
        Assert.False(ui.continueButton!.ActiveSelf);
        Assert.Equal(key, ui.sendButtonText!.Text); // the fixture has no localization table
        Assert.Equal(newPost, ui.newPostHeader!.ActiveSelf);
        Assert.Equal(!newPost, ui.mainMessageHolder!.ActiveSelf);
        if (newPost)
        {
            // a new post writes nothing: the command goes on at once after the fade
            Assert.True(f.StepUntilShown(2) < 120);
            Assert.Equal("", ui.MainMessage!.StoryLabel!.Text);
        }
    }

    [Fact]
    public void A_fading_post_fades_out_with_its_photo_after_the_tap_then_the_story_goes_on()
    {
        using var f = Open($"#1 NovelSay {OpenFeed}, fadeMessageSocialNetwork: true, storyText: Bye", "#2 NovelSay phraseType: Narrator, storyText: After");
        f.Say(1).photoMessageSocialNetwork = Photo;
        f.StepUntilShown(1);
        var ui = UI(f);
        var post = ui.MainMessage!;
        f.TapThrough();
        // 0.15 s lands inside the fade, and 0.2 s more, 0.35 s in all, lies past its end. The wide
        // alpha range keeps the check independent of the exact fade curve.
        f.Host.StepSeconds(0.15f);
        Assert.InRange(post.CanvasGroup.Alpha, 0.05f, 0.95f);
        Assert.InRange(ui.PhotoMessageImage!.Color.A, 0.05f, 0.95f);
        f.Host.StepSeconds(0.2f);
        // Once hidden, the post and its photo get their alpha back; otherwise a later post shown
        // in the same objects would start out transparent.
        Assert.False(post.SceneObject.ActiveSelf);
        Assert.Equal(1f, post.CanvasGroup.Alpha);
        Assert.Equal(1f, ui.PhotoMessageImage.Color.A);
        Assert.False(ui.photoMessageHolder!.ActiveSelf);
        Assert.True(f.StepUntilShown(2) < 600);
    }

    /// <summary>
    /// OpenFeed is left out on purpose: with no viewChangeType or targetView there is no location
    /// fade to switch screens behind, so openSocialNetwork has to do it alone.
    /// </summary>
    [Fact]
    public void A_post_without_the_fade_onto_the_network_still_switches_the_screen_on_and_is_typed()
    {
        using var f = Open("#1 NovelSay phraseType: Verbal, speaker: kai, openSocialNetwork: true, storyText: Post",
            "#2 NovelSay phraseType: Narrator, storyText: After");
        Assert.True(f.StepUntilShown(1) < 600);
        Assert.True(UI(f).IsActiveUI);
        Assert.True(UI(f).MainMessage!.SceneObject.ActiveInHierarchy);
        f.TapThrough();
        Assert.True(f.StepUntilShown(2) < 600);
    }

    /// <summary>
    /// Phrase 2 combines a view change with exitSocialNetwork, the mirror image of OpenFeed. Its
    /// text must end up in the narrator's box on the story screen, not in the post.
    /// </summary>
    [Fact]
    public void Leaving_the_network_fades_back_to_the_story_screen()
    {
        using var f = Open($"#1 NovelSay {OpenFeed}, storyText: Post",
            "#2 NovelSay phraseType: Narrator, viewChangeType: NewLocation, targetView: \"Near View\", exitSocialNetwork: true, storyText: Back");
        f.StepUntilShown(1);
        f.TapThrough();
        f.StepUntilShown(2);
        Assert.False(UI(f).IsActiveUI);
        Assert.True(f.Screen.NovelUI.IsActiveUI);
        Assert.Equal("Back", f.ActiveBox!.StoryLabel!.Text);
        Assert.Equal("Narrator", f.ActiveBox.Name);
    }

    /// <summary>
    /// Phrase 1 shows the portrait, phrase 2 gives it Anger while the network hides it, and phrase
    /// 3 shows it again with no emotion. Frames are counted because a brief flash of the old
    /// emotion would be missed by a check of the end state.
    /// </summary>
    [Fact]
    public void An_emotion_given_to_a_hidden_portrait_by_a_post_never_shows_when_the_speaker_talks_again_without_it()
    {
        using var f = new SayFixture(Story(
            "#1 NovelSay phraseType: Verbal, speaker: kai, storyText: \"Practice is at seven\"",
            $"#2 NovelSay {OpenFeed}, emotion: Anger, storyText: \"Who took my ball?\"",
            "#3 NovelSay phraseType: Verbal, speaker: kai, viewChangeType: NewLocation, targetView: \"Near View\", exitSocialNetwork: true, storyText: Found it"));
        f.StepUntilShown(1);
        var portrait = f.Kai.State.portraitImage!.GetComponent<NpcPortrait>()!;
        f.TapThrough();
        f.StepUntilShown(2);
        Assert.False(portrait.SceneObject.ActiveInHierarchy);
        f.Host.StepSeconds(1f);
        f.TapThrough();

        var anger = f.Kai.GetFirstEmotionSprite(Emotion.Anger)!;
        // Either of the portrait's two emotion images may carry the sprite, so both are examined.
        // A sprite counts as seen only if the portrait is active and that image's alpha is above
        // 0.
        bool ShowsAnger() => portrait.SceneObject.ActiveInHierarchy
            && ((portrait.emotionCurrent!.Sprite == anger && portrait.emotionCurrent.Color.A > 0f)
                || (portrait.emotionNew!.Sprite == anger && portrait.emotionNew.Color.A > 0f));
        var angryFrames = 0;
        // The predicate also does the sampling, so the portrait is watched during the fade back.
        // It ends when phrase 3 is waiting for a tap, or after 600 frames.
        f.Host.StepUntil(() =>
        {
            if (ShowsAnger()) angryFrames++;
            return f.Say(3).IsExecuting && f.ActiveBox?.Writer.IsWaitingForInput == true;
        }, 600);
        // Watches 120 more frames, in case the emotion surfaces only after the text is complete.
        for (var i = 0; i < 120; i++)
        {
            f.Host.StepFrames();
            if (ShowsAnger()) angryFrames++;
        }

        // Without a visible portrait the count of 0 below would prove nothing.
        Assert.True(portrait.SceneObject.ActiveInHierarchy);
        Assert.Equal(0, angryFrames);
        Assert.Equal(Emotion.None, portrait.CurrentEmotion);
    }

    /// <summary>
    /// The two bad names fail differently: sn_photo_moon has the required prefix but no picture,
    /// while bg_cafe lacks the prefix. Assert.Single also demands that one mistake yields exactly
    /// one error.
    /// </summary>
    [Fact]
    public void A_story_names_the_post_photo_by_its_picture_and_a_wrong_name_is_reported_at_its_line()
    {
        var good = Plotline.Flow.Stories.StoryLoader.Load(Story($"#1 NovelSay {OpenFeed}, photoMessageSocialNetwork: sn_photo_latte, storyText: Hi"), "feed.story", GameCommands.Registry);
        Assert.True(good.Succeeded, string.Join("\n", good.Errors));
        var say = (Plotline.Game.Story.Commands.NovelSayCommand)good.Story!.Blocks.Single().CommandList.Single();
        Assert.Equal("sn_photo_latte", say.photoMessageSocialNetwork!.Name);

        foreach (var (name, message) in new[] { ("sn_photo_moon", "no post photo named \"sn_photo_moon\""), ("bg_cafe", "starting with \"sn_photo_\"") })
        {
            var bad = Plotline.Flow.Stories.StoryLoader.Load(Story($"#1 NovelSay {OpenFeed}, photoMessageSocialNetwork: {name}, storyText: Hi"), "feed.story", GameCommands.Registry);
            var error = Assert.Single(bad.Errors).ToString();
            Assert.Contains("feed.story:6", error);
            Assert.Contains(message, error);
        }
    }
}
