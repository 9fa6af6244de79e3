/*
 * Pins down the edge cases of the extension methods for callbacks, lists, random picks, scales,
 * strings and transforms. A headless host with an empty scene is loaded for each test, because the
 * transform tests create scene objects. The parent and child tests share BuildFamily, which places
 * a small hierarchy at known world positions, so each expected vector can be worked out by hand.
 */
using System.Numerics;
using Plotline.Engine.Hosting;
using Plotline.Engine.Scenes;
using Plotline.Game.Foundation.Tools;

namespace Plotline.Game.Tests.Tools;

public sealed class ExtensionMethodsTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public ExtensionMethodsTests() => _host.LoadScene(_ => { });

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// A minimal cloneable element: each Clone is a new object with the same text, so equal text
    /// and a different reference together prove a real copy.
    /// </summary>
    private sealed class Note(string text) : ICloneable
    {
        public string Text = text;

        public object Clone() => new Note(Text);
    }

    [Fact]
    public void SafeInvoke_calls_a_set_callback_with_its_values_and_ignores_an_empty_one()
    {
        var calls = new List<string>();
        Action? none = null;
        Action<int, string, bool>? empty3 = null;
        // These calls are legal on null because an extension method receives the null as its first
        // argument; each must return without throwing.
        none.SafeInvoke();
        empty3.SafeInvoke(1, "x", true);

        Action zero = () => calls.Add("0");
        Action<int> one = a => calls.Add($"{a}");
        Action<int, string> two = (a, b) => calls.Add($"{a}{b}");
        Action<int, string, bool> three = (a, b, c) => calls.Add($"{a}{b}{c}");
        zero.SafeInvoke();
        one.SafeInvoke(1);
        two.SafeInvoke(2, "b");
        three.SafeInvoke(3, "c", true);

        Assert.Equal(new[] { "0", "1", "2b", "3cTrue" }, calls);
    }

    [Fact]
    public void Clone_makes_a_new_list_of_element_clones_in_order()
    {
        var source = new List<Note> { new("a"), new("b") };
        var clones = source.Clone();

        Assert.Equal(new[] { "a", "b" }, clones.Select(n => n.Text));
        Assert.NotSame(source[0], clones[0]);
        // A null element is not skipped or copied as null: cloning the list throws.
        Assert.Throws<NullReferenceException>(() => new List<Note> { null! }.Clone());
    }

    [Fact]
    public void Random_picks_stay_in_range_and_respect_the_excluded_element()
    {
        var list = new List<string> { "keep", "skip" };
        // With one of the two elements excluded, every draw must give "keep". Fifty rounds make a
        // lucky pass practically impossible, since a fair draw that ignored the exclusion would
        // pass once in 2^50 runs.
        for (var i = 0; i < 50; i++) Assert.Equal("keep", list.GetRandomElement("skip"));

        var array = new[] { 1, 2, 3 };
        var seen = new HashSet<int>();
        // If the three values are equally likely, the chance that 200 draws miss one is about 2 in
        // 10^35, so the test is random but does not fail by chance in practice.
        for (var i = 0; i < 200; i++) seen.Add(array.GetRandomElement());
        Assert.Equal(new HashSet<int> { 1, 2, 3 }, seen);

        // The two empty cases fail with different exception types, the list with
        // ArgumentOutOfRangeException and the array with IndexOutOfRangeException, so callers
        // cannot catch them as one type.
        Assert.Throws<ArgumentOutOfRangeException>(() => new List<int>().GetRandomElement());
        Assert.Throws<IndexOutOfRangeException>(() => Array.Empty<int>().GetRandomElement());
        // Only excluded elements: an error instead of drawing forever.
        Assert.Throws<ArgumentException>(() => new List<string> { "skip", "skip" }.GetRandomElement("skip"));
    }

    [Fact]
    public void ChangeScaleY_sets_the_y_scale_rather_than_adding()
    {
        var t = new SceneObject("t").Transform;
        t.LocalScale = new Vector3(1, 1, 3);
        // Calling it twice tells setting apart from the alternatives: from a y of 1, adding would
        // end at 5 and multiplying at 4, while setting stays at 2.
        t.ChangeScaleY(2);
        t.ChangeScaleY(2);
        Assert.Equal(new Vector3(1, 2, 3), t.LocalScale);
    }

    [Theory]
    [InlineData("abcdef", 3, "abc")]
    [InlineData("abcdef", 6, "abcdef")]
    [InlineData("abcdef", 10, "abcdef")]
    [InlineData("", 2, "")]
    [InlineData(null, 2, null)]
    [InlineData("", -1, "")]
    public void Truncate_keeps_at_most_max_length_code_units(string? value, int maxLength, string? expected) =>
        Assert.Equal(expected, value.Truncate(maxLength));

    [Fact]
    public void Truncate_returns_the_same_string_when_short_enough_and_rejects_a_negative_length()
    {
        var text = "abcdef";
        Assert.Same(text, text.Truncate(6));
        // The length is only rejected when there is text to cut: the same -1 with an empty string
        // returns that string, as the last row of the theory above shows.
        Assert.Throws<ArgumentOutOfRangeException>(() => text.Truncate(-1));
    }

    /// <summary>
    /// Positions are set after parenting and are world positions, so a sits at (0, 5, 0) on screen
    /// although its parent is at (10, 0, 0). The grandchild under a shows whether moving a level
    /// drags deeper objects along.
    /// </summary>
    private static (Transform parent, Transform a, Transform b, Transform grandchild) BuildFamily()
    {
        var parent = new SceneObject("parent").Transform;
        parent.Position = new Vector3(10, 0, 0);
        var a = new SceneObject("a", parent).Transform;
        a.Position = new Vector3(0, 5, 0);
        var b = new SceneObject("b", parent).Transform;
        b.Position = new Vector3(0, 0, 7);
        var grandchild = new SceneObject("deep", a).Transform;
        grandchild.Position = new Vector3(1, 1, 1);
        return (parent, a, b, grandchild);
    }

    [Fact]
    public void ChangePositionWithChild_swaps_parent_and_named_child_while_the_others_stay_on_screen()
    {
        var (parent, a, b, grandchild) = BuildFamily();

        // The parent takes b's place (0, 0, 7) and b takes the parent's (10, 0, 0). Sibling a and
        // the grandchild keep their world positions, and the order of the children stays a, b.
        parent.ChangePositionWithChild("b");

        Assert.Equal(new Vector3(0, 0, 7), parent.Position);
        Assert.Equal(new Vector3(10, 0, 0), b.Position);
        Assert.Equal(new Vector3(0, 5, 0), a.Position);
        Assert.Equal(new Vector3(1, 1, 1), grandchild.Position);
        Assert.Equal(new[] { a, b }, parent.GetAllChildren());
    }

    /// <summary>
    /// The rows cover a name that does not exist, one that exists only a level deeper, and one that
    /// differs from "b" only in case.
    /// </summary>
    [Theory]
    [InlineData("missing")]
    [InlineData("deep")] // a grandchild is not a direct child
    [InlineData("B")]
    public void ChangePositionWithChild_without_such_a_direct_child_changes_nothing(string name)
    {
        var (parent, a, b, _) = BuildFamily();

        parent.ChangePositionWithChild(name);

        Assert.Equal(new Vector3(10, 0, 0), parent.Position);
        Assert.Equal(new Vector3(0, 5, 0), a.Position);
        Assert.Equal(new Vector3(0, 0, 7), b.Position);
    }

    [Fact]
    public void ChangePositionWithChild_with_a_list_attaches_every_listed_transform_afterwards()
    {
        var (parent, a, b, _) = BuildFamily();
        var outsider = new SceneObject("outsider").Transform;
        outsider.Position = new Vector3(3, 3, 3);

        // Parent and a swap places, and the outsider becomes a child without moving on screen. The
        // unlisted b keeps its offset from the parent, (-10, 0, 7), so with the parent now at (0,
        // 5, 0) it lands at (-10, 5, 7).
        parent.ChangePositionWithChild(new List<Transform> { a, outsider }, a);

        Assert.Equal(new Vector3(0, 5, 0), parent.Position);
        Assert.Equal(new Vector3(10, 0, 0), a.Position);
        Assert.Same(parent, outsider.Parent);
        Assert.Equal(new Vector3(3, 3, 3), outsider.Position);
        // b was not listed, so it moved with its parent
        Assert.Equal(new Vector3(-10, 5, 7), b.Position);

        // A null child is a quiet no-op that leaves the parent where the swap put it, whereas a
        // null list throws.
        parent.ChangePositionWithChild(new List<Transform> { a }, null);
        Assert.Equal(new Vector3(0, 5, 0), parent.Position);
        Assert.Throws<NullReferenceException>(() => parent.ChangePositionWithChild(null!, a));
    }
}
