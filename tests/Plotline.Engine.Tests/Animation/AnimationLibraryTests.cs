/*
 * Loads animation controllers and overrides from JSON, plays them on a real Animator, and checks
 * the messages for broken files. The library finds sprites through a function, here backed by
 * _sprites, so no image files are needed. Each test builds its own library, and an override can
 * only be loaded after the controller it names is in that same library.
 */
using Plotline.Engine.Animation;
using Plotline.Engine.Hosting;
using Plotline.Engine.Mathematics;
using Plotline.Engine.Rendering;
using Plotline.Engine.Scenes;
using Plotline.Engine.World;

namespace Plotline.Engine.Tests.Animation;

public sealed class AnimationLibraryTests : IDisposable
{
    /// <summary>
    /// Steps of 0.125 s are exact in binary, so sums such as 0.375 s carry no rounding error.
    /// </summary>
    private readonly HeadlessHost _host = new(step: 0.125f);
    private readonly Dictionary<string, Sprite> _sprites = new();

    public AnimationLibraryTests()
    {
        _host.LoadScene(_ => { });
        // The fixture files may only name these ten sprites, star_0 to star_7 and the two gold
        // ones; any other frame name makes loading fail.
        foreach (var name in Enumerable.Range(0, 8).Select(i => "star_" + i).Concat(new[] { "star_gold_0", "star_gold_1" }))
            _sprites[name] = Sprite.FromColor(name, 2, 2, Color.White);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// An unknown name gives null, which the library reports as "no sprite named".
    /// </summary>
    private AnimationLibrary Library() => new(name => _sprites.GetValueOrDefault(name));

    // A controller and its override written as authors write them, with frames this fixture draws.
    private static string ContentDirectory() => Path.Combine(AppContext.BaseDirectory, "Animation", "Fixtures");

    [Fact]
    public void An_authored_controller_and_its_override_load_and_play()
    {
        var library = Library();
        library.LoadDirectory(ContentDirectory());
        var star = Assert.IsType<AnimatorController>(library.Get("demo_star"));
        Assert.Equal(new[] { "idle", "spin", "pop" }, star.States.Select(s => s.Name));
        // Eight frames at 10 fps last 0.8 s.
        Assert.Equal(0.8f, star.FindState("idle")!.Clip!.Length, 3);

        var obj = new SceneObject("star");
        var renderer = obj.AddComponent<SpriteRenderer>();
        var animator = obj.AddComponent<Animator>();
        animator.RuntimeAnimatorController = star;
        _host.StepFrames(3); // 0.375 s at 10 fps: frame 3
        // 0.375 s times 10 fps is 3.75, and the whole part picks the frame.
        Assert.Same(_sprites["star_3"], renderer.Sprite);

        animator.RuntimeAnimatorController = library.Get("demo_star_gold");
        _host.StepFrames(2); // 0.625 s into a looping 0.4 s clip at 5 fps: second gold frame
        // One 0.4 s pass taken from 0.625 s leaves 0.225 s; times 5 fps that is 1.125, so index 1.
        Assert.Same(_sprites["star_gold_1"], renderer.Sprite);

        // The override is still assigned here, so the trigger, the "pop" state and the way back to
        // idle come from the controller beneath it.
        animator.SetTrigger("poke");
        _host.StepFrames();
        Assert.Equal("pop", animator.CurrentStateName);
        _host.StepFrames(4);
        Assert.Equal("idle", animator.CurrentStateName);
    }

    [Theory]
    [InlineData("{ \"controller\": \"x\", ", "is not valid JSON")]
    [InlineData("{ \"controller\": \"x\", \"states\": [] }", "states: needs at least one state")]
    [InlineData("{ \"controller\": \"x\", \"states\": [ { \"name\": \"a\", \"transitions\": [ { \"to\": \"b\", \"exitTime\": 1 } ] } ] }", "states[0].transitions[0].to: no state named 'b'")]
    [InlineData("{ \"controller\": \"x\", \"clips\": [ { \"name\": \"c\", \"sprites\": [ { \"fps\": 4, \"frames\": [\"missing\"] } ] } ], \"states\": [ { \"name\": \"a\", \"clip\": \"c\" } ] }", "clips[0].sprites[0].frames[0]: no sprite named 'missing'")]
    [InlineData("{ \"controller\": \"x\", \"states\": [ { \"name\": \"a\", \"speeed\": 2 } ] }", "states[0].speeed: unknown key")]
    [InlineData("{ \"controller\": \"x\", \"parameters\": [ { \"name\": \"p\", \"type\": \"boolean\" } ], \"states\": [ { \"name\": \"a\" } ] }", "'boolean' is not one of")]
    [InlineData("{ \"controller\": \"x\", \"states\": [ { \"name\": \"a\", \"transitions\": [ { \"to\": \"a\" } ] } ] }", "neither conditions nor an exit time")]
    [InlineData("{ \"override\": \"o\", \"controller\": \"nothing\", \"overrides\": {} }", "no controller named 'nothing'")]
    public void Broken_files_are_refused_with_the_file_name_and_the_place_of_the_fault(string json, string expected)
    {
        // The name passed to Load is only a label for messages, so no such file has to exist.
        // After it comes the place of the fault, with list positions counted from zero, as in
        // states[0].transitions[0].to.
        var e = Assert.Throws<AnimationDataException>(() => Library().Load(json, "content/animation/broken.json"));
        Assert.StartsWith("content/animation/broken.json: ", e.Message);
        Assert.Contains(expected, e.Message);
    }

    [Fact]
    public void An_override_naming_a_clip_its_controller_does_not_play_is_refused()
    {
        var library = Library();
        // The base controller goes in first, and the override's own clip "x" is valid, which
        // leaves the key "walk" as the one thing to refuse.
        library.Load("{ \"controller\": \"base\", \"clips\": [ { \"name\": \"idle\", \"length\": 1 } ], \"states\": [ { \"name\": \"idle\", \"clip\": \"idle\" } ] }", "base.json");
        var e = Assert.Throws<AnimationDataException>(() => library.Load(
            "{ \"override\": \"o\", \"controller\": \"base\", \"clips\": [ { \"name\": \"x\", \"length\": 1 } ], \"overrides\": { \"walk\": \"x\" } }", "o.json"));
        Assert.Contains("overrides.walk: controller 'base' plays no clip named 'walk'", e.Message);
    }
}
