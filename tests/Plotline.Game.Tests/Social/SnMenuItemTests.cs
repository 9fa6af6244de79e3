/*
 * Checks how a post option on the social screen picks its sprites and colours from two flags,
 * selected and premium. The constructor opens the screen in reply mode and activates the options,
 * and each test then toggles or prices the first two. Expected maps a look name to the item's own
 * sprites, and AssertLook compares them with what the images show. The options share one toggle
 * group, so selecting one unselects another.
 */
using System.Numerics;
using Plotline.Engine.Rendering;
using Plotline.Game.Social;

namespace Plotline.Game.Tests.Social;

public sealed class SnMenuItemTests : IDisposable
{
    private readonly SocialScreenRig _rig;

    public SnMenuItemTests()
    {
        _rig = new SocialScreenRig().Open();
        _rig.UI.SetMenuMode(newPost: false, menuNext: true);
        // The options are switched on by hand because no menu fills them here; the frame after it
        // lets the layout settle before rectangles are read.
        foreach (var option in _rig.Screen.Options) option.SetActive(true);
        _rig.Host.StepFrames();
    }

    public void Dispose() => _rig.Dispose();

    private SnMenuItem First => _rig.Screen.Options[0];

    private SnMenuItem Second => _rig.Screen.Options[1];

    /// <summary>
    /// Any name other than "selected" or "premium" falls through to the default sprites, so a
    /// misspelt look would be checked as default.
    /// </summary>
    private static (Sprite? body, Sprite? corner, Sprite? bottom) Expected(SnMenuItem item, string look) => look switch
    {
        "selected" => (item.selectedBodySprite, item.selectedTopCornerSprite, item.selectedBottomCornerSprite),
        "premium" => (item.premiumDefaultBodySprite, item.premiumDefaultTopCornerSprite, item.premiumDefaultBottomCornerSprite),
        _ => (item.defaultBodySprite, item.defaultTopCornerSprite, item.defaultBottomCornerSprite),
    };

    private static void AssertLook(SnMenuItem item, string look)
    {
        var (body, corner, bottom) = Expected(item, look);
        Assert.Same(body, item.bodyImage!.Sprite);
        Assert.Same(corner, item.topCornerImage!.Sprite);
        Assert.Same(bottom, item.bottomColorImage!.Sprite);
        var selected = look == "selected";
        // The notch is optional and is skipped when an item has none. Notch and text colours
        // depend on selection alone, so a premium option that is not selected keeps the default
        // colours.
        if (item.notchImage is { } notch) Assert.Equal(selected ? item.selectedBgColor : item.defaultBgColor, notch.Color);
        Assert.Equal(selected ? item.selectedTextColor : item.defaultTextColor, item.optionText!.Color);
    }

    [Fact]
    public void Every_picture_of_an_option_stays_inside_its_card()
    {
        foreach (var option in _rig.Screen.Options)
        {
            var card = option.SceneObject.RectTransform!.WorldRect;
            foreach (var image in option.GetComponentsInChildren<Engine.UI.Image>())
            {
                var r = image.RectTransform.WorldRect;
                // Allows one unit of overhang on each side, so rounding in the layout does not
                // fail the test.
                Assert.True(r.XMin >= card.XMin - 1 && r.XMax <= card.XMax + 1 && r.YMin >= card.YMin - 1 && r.YMax <= card.YMax + 1,
                    $"{option.Name}/{image.Name} at {r} sticks out of the card at {card}");
            }
        }
    }

    /// <summary>
    /// Selected wins over premium: with both flags set the look is the selected one, and premium
    /// shows only while the option is unselected.
    /// </summary>
    [Theory]
    [InlineData(false, false, "default")]
    [InlineData(false, true, "premium")]
    [InlineData(true, false, "selected")]
    [InlineData(true, true, "selected")]
    public void Look_follows_the_selected_and_premium_flags(bool selected, bool premium, string look)
    {
        if (premium) Second.MakePremium(15);
        if (selected) Second.ToggleOn();
        AssertLook(Second, look);
        Assert.Equal(selected, Second.IsSelected);
    }

    [Fact]
    public void Made_premium_while_selected_keeps_the_selected_look_and_unselecting_shows_the_premium_one()
    {
        First.ToggleOn();
        First.MakePremium(15);
        AssertLook(First, "selected");

        Second.ToggleOn(); // one toggle group: the first one goes off
        Assert.False(First.IsSelected);
        // The price was set while the option was selected, so this shows that the premium flag was
        // remembered and not lost with the selected look.
        AssertLook(First, "premium");
        AssertLook(Second, "selected");
    }

    [Fact]
    public void Premium_mark_shows_the_price_and_moves_the_text_margin_clearing_puts_both_back()
    {
        var text = Second.optionText!;
        var before = text.Margin;

        Second.MakePremium(1500);
        Assert.True(Second.premiumMark!.ActiveSelf);
        Assert.Equal("1500", Second.priceText!.Text);
        // Only Z, the right margin, may change; the other three must keep the values read before
        // the call.
        Assert.Equal(new Vector4(before.X, before.Y, Second.textMarginRightPremium, before.W), text.Margin);
        Assert.True(Second.IsPremium);

        Second.ClearPremium();
        Assert.False(Second.premiumMark.ActiveSelf);
        // Clearing sets the right margin to textMarginRightFree rather than to the value read at
        // the start.
        Assert.Equal(new Vector4(before.X, before.Y, Second.textMarginRightFree, before.W), text.Margin);
        Assert.False(Second.IsPremium);
        AssertLook(Second, "default");
    }

    [Fact]
    public void A_tap_selects_an_option_and_the_previous_one_falls_back_to_its_own_look()
    {
        First.ToggleOn();
        Second.MakePremium(5);
        // Steps a frame after the price changes the item, so the tap below uses an up-to-date
        // rectangle.
        _rig.Host.StepFrames();

        var rect = Second.SceneObject.RectTransform!.WorldRect;
        _rig.Host.Tap(rect.Center);

        Assert.True(Second.IsSelected);
        AssertLook(Second, "selected");
        AssertLook(First, "default");
    }

    [Fact]
    public void Toggle_off_of_a_hidden_option_leaves_it_unselected_with_the_default_look()
    {
        First.ToggleOn();
        // Hidden before it is switched off, so the state and the look have to be updated while the
        // object is inactive.
        First.SetActive(false);
        First.ToggleOff();
        Assert.False(First.IsSelected);
        AssertLook(First, "default");
    }
}
