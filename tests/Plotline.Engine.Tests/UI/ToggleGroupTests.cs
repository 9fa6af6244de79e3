/*
 * Checks how toggles in a group constrain one another, and how a lone toggle answers taps. The
 * nested scene builds three toggles in one group under a UiFixture and logs value changes as text
 * such as "T0=False". Tests tap canvas points or set values in code, then compare the on/off
 * states with that log. Clearing the log after setup keeps start-up changes out of the later
 * assertions.
 */
using System.Numerics;
using Plotline.Engine.Scenes;
using Plotline.Engine.UI;

namespace Plotline.Engine.Tests.UI;

public sealed class ToggleGroupTests
{
    private static readonly Vector2 Center = new(540, 960);

    /// <summary>
    /// Owns the fixture, so disposing the scene disposes the host. Group is filled inside the build
    /// callback, which has run by the time the constructor returns.
    /// </summary>
    private sealed class GroupScene : IDisposable
    {
        public readonly UiFixture Ui;
        public ToggleGroup Group = null!;
        public readonly Toggle[] Toggles = new Toggle[3];
        public readonly List<string> Changes = new();

        public GroupScene(bool allowSwitchOff = false)
        {
            Ui = new UiFixture(root =>
            {
                var panel = UiFactory.CreateRect(root, "Group", Vector2.Zero, new Vector2(600, 600));
                Group = panel.SceneObject.AddComponent<ToggleGroup>();
                Group.AllowSwitchOff = allowSwitchOff;
                for (var i = 0; i < 3; i++)
                {
                    var name = "T" + i;
                    Toggles[i] = UiFactory.CreateToggle(panel, name, name, new Vector2(0, 200 - i * 200), new Vector2(500, 100), Group);
                    Toggles[i].OnValueChanged.AddListener(on => Changes.Add($"{name}={on}"));
                }
            });
            Ui.Host.StepFrames();
        }

        /// <summary>
        /// Repeats the layout formula of the constructor, shifted to the canvas centre: toggle 0 is
        /// at y 1160, toggle 1 at 960 and toggle 2 at 760. Change both formulas together or the
        /// taps miss.
        /// </summary>
        public Vector2 PositionOf(int i) => Center + new Vector2(0, 200 - i * 200);

        public bool[] States => Toggles.Select(t => t.IsOn).ToArray();

        public void Dispose() => Ui.Dispose();
    }

    [Fact]
    public void Without_switching_off_the_group_starts_with_one_on_and_tapping_switches()
    {
        using var s = new GroupScene();
        Assert.Equal(new[] { true, false, false }, s.States);
        s.Changes.Clear();

        s.Ui.Host.Tap(s.PositionOf(2));
        Assert.Equal(new[] { false, false, true }, s.States);
        // Sorted first, so the test does not fix whether the switch-off or the switch-on is
        // reported first.
        Assert.Equal(new[] { "T0=False", "T2=True" }, s.Changes.OrderBy(c => c));

        s.Changes.Clear();
        // Tapping the toggle that is already on must neither clear it nor notify, because this
        // group has to keep one on.
        s.Ui.Host.Tap(s.PositionOf(2));
        Assert.Equal(new[] { false, false, true }, s.States);
        Assert.Empty(s.Changes);
        Assert.True(s.Group.AnyTogglesOn());
        Assert.Same(s.Toggles[2], s.Group.GetFirstActiveToggle());
    }

    [Fact]
    public void Allowing_switch_off_lets_the_last_one_go_off()
    {
        using var s = new GroupScene(allowSwitchOff: true);
        Assert.Equal(new[] { false, false, false }, s.States);
        s.Ui.Host.Tap(s.PositionOf(1));
        s.Ui.Host.Tap(s.PositionOf(1));
        Assert.Equal(new[] { false, false, false }, s.States);
        Assert.False(s.Group.AnyTogglesOn());
        Assert.Equal(new[] { "T1=True", "T1=False" }, s.Changes);
    }

    [Fact]
    public void Set_without_notify_changes_the_group_but_calls_no_listener()
    {
        using var s = new GroupScene();
        s.Changes.Clear();
        s.Toggles[1].SetIsOnWithoutNotify(true);
        Assert.Equal(new[] { false, true, false }, s.States);
        Assert.Empty(s.Changes);
        // Read without stepping a frame, so the check mark tints must be updated within the silent
        // call itself.
        Assert.Equal(0f, s.Toggles[0].Graphic!.RendererTint.A);
        Assert.Equal(1f, s.Toggles[1].Graphic!.RendererTint.A);

        // Clears even the last toggle although AllowSwitchOff is false here; that rule does not
        // limit this explicit call.
        s.Group.SetAllTogglesOff(sendCallback: false);
        Assert.Equal(new[] { false, false, false }, s.States);
        Assert.Empty(s.Changes);
    }

    [Fact]
    public void Unregistered_or_disabled_toggles_leave_the_group()
    {
        using var s = new GroupScene(allowSwitchOff: true);
        s.Toggles[0].IsOn = true;
        // Deactivating removes the toggle from the group but leaves its own IsOn true, so the
        // group reports none on.
        s.Toggles[0].SceneObject.SetActive(false);
        Assert.Equal(2, s.Group.Toggles.Count);
        Assert.False(s.Group.AnyTogglesOn());
        s.Toggles[1].IsOn = true;
        Assert.True(s.Toggles[0].IsOn);

        s.Group.UnregisterToggle(s.Toggles[2]);
        s.Toggles[2].Group = null;
        s.Toggles[2].IsOn = true;
        Assert.True(s.Toggles[1].IsOn);

        // Reactivation makes toggle 0 rejoin while both it and toggle 1 were on. The group must
        // resolve the conflict; which one yields is left open.
        s.Toggles[0].SceneObject.SetActive(true);
        Assert.Contains(s.Toggles[0], s.Group.Toggles);
        Assert.False(s.Toggles[1].IsOn && s.Toggles[0].IsOn);
    }

    [Fact]
    public void A_toggle_flips_on_tap_only_while_interactable()
    {
        Toggle toggle = null!;
        var changes = new List<bool>();
        using var ui = new UiFixture(root =>
        {
            toggle = UiFactory.CreateToggle(root, "Alone", "Alone", Vector2.Zero, new Vector2(400, 100));
            toggle.OnValueChanged.AddListener(changes.Add);
        });
        ui.Host.Tap(Center);
        // The middle tap must be ignored: three taps give two changes, on and then off.
        toggle.Interactable = false;
        ui.Host.Tap(Center);
        toggle.Interactable = true;
        ui.Host.Tap(Center);
        Assert.Equal(new[] { true, false }, changes);
        Assert.False(toggle.IsOn);
    }
}
