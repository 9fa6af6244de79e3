/*
 * Pins the command line's contract with two tables: lines that must parse, each with its complete
 * options, and lines that must be refused, each with its exact message. Rows are written as one
 * string and cut into arguments by Split before they reach the parser. A new option needs rows in
 * the tables and an entry in the list of the usage test.
 */
using Plotline.App.Options;

namespace Plotline.App.Tests.Options;

public sealed class AppOptionsParserTests
{
    /// <summary>
    /// Between them the rows cover both spellings, "--name value" and "--name=value", and the edges
    /// of what is accepted. "--size=64X16384" takes a capital X and sits on both limits at once, 64
    /// and 16384. A ".PNG" ending passes and keeps its case. Zero is valid for --auto-tap and
    /// --autoplay, while --frames starts at 1.
    /// </summary>
    public static TheoryData<string, AppOptions> GoodLines => new()
    {
        { "", new AppOptions() },
        { "--headless --frames 600 --bench", new AppOptions { Headless = true, Frames = 600, Bench = true } },
        { "--frames=120 --screenshot shot.png", new AppOptions { Frames = 120, Screenshot = "shot.png" } },
        { "--frames 1 --screenshot OUT/Shot.PNG --size 720x1280", new AppOptions { Frames = 1, Screenshot = "OUT/Shot.PNG", Size = new WindowSize(720, 1280) } },
        { "--data-dir /tmp/plotline --scene demo", new AppOptions { DataDirectory = "/tmp/plotline", Scene = "demo" } },
        { "--scene=Mira_Chapter_1 --size=64X16384", new AppOptions { Scene = "Mira_Chapter_1", Size = new WindowSize(64, 16384) } },
        { "--bench --size 540x960", new AppOptions { Bench = true, Size = new WindowSize(540, 960) } },
        { "--help", new AppOptions { ShowHelp = true } },
        { "--check content", new AppOptions { CheckPath = "content" } },
        { "--outline=content/stories/sample.story", new AppOptions { OutlineFile = "content/stories/sample.story" } },
        { "--lang Russian --headless", new AppOptions { Language = "Russian", Headless = true } },
        { "--lang=English", new AppOptions { Language = "English" } },
        { "--auto-tap 0 --frames 9", new AppOptions { AutoTap = 0, Frames = 9 } },
        { "--auto-tap=12", new AppOptions { AutoTap = 12 } },
        { "--autoplay 7 --headless --scene demo", new AppOptions { Autoplay = 7, Headless = true, Scene = "demo" } },
        { "--autoplay=0 --frames 5 --screenshot a.png", new AppOptions { Autoplay = 0, Frames = 5, Screenshot = "a.png" } },
        { "--generate-wardrobe-hashes", new AppOptions { GenerateWardrobeHashes = true } },
        { "--content /opt/plotline/content --scene gallery", new AppOptions { ContentDirectory = "/opt/plotline/content", Scene = "gallery" } },
        { "--generate-wardrobe-hashes --content=copy", new AppOptions { GenerateWardrobeHashes = true, ContentDirectory = "copy" } },
        // Help wins over everything else, even a line that would be refused.
        { "--headless --screenshot a.png -h", new AppOptions { Headless = true, Screenshot = "a.png", ShowHelp = true } },
    };

    /// <summary>
    /// The whole object is compared, which needs AppOptions to compare by value. An option the line
    /// does not mention must therefore keep its default: a parser that set Headless for "--bench
    /// --size 540x960" would fail that row.
    /// </summary>
    [Theory]
    [MemberData(nameof(GoodLines))]
    public void Good_lines_give_their_options(string line, AppOptions expected) =>
        Assert.Equal(expected, AppOptionsParser.Parse(Split(line)));

    /// <summary>
    /// Passes the arguments as an array because Split would cut the name into three. The parser
    /// must not split a value again.
    /// </summary>
    [Fact]
    public void A_value_with_spaces_stays_one_value() =>
        Assert.Equal("Mira Chapter 1", AppOptionsParser.Parse(["--scene", "Mira Chapter 1"]).Scene);

    /// <summary>
    /// The rows show which message wins when several could apply. "--frames --headless" counts as a
    /// missing value, because a word starting with two dashes is not taken as one, yet "--frames
    /// -3" takes -3 and refuses it as a number. "--size 7a0x1280" fails on its form, while "--size
    /// 63x1280" reads as a size and fails on its range, 63 being under 64. "--check content
    /// --outline a.story" gets a message about the pair, not the one about running alone.
    /// </summary>
    public static TheoryData<string, string> BadLines => new()
    {
        { "--fast", "Unknown option '--fast'." },
        { "--frames=5 --verbose=yes", "Unknown option '--verbose'." },
        { "demo", "Unexpected argument 'demo'; options start with --." },
        { "-f 5", "Unexpected argument '-f'; options start with --." },
        { "--frames", "--frames needs a value: a whole number of frames, e.g. --frames 120." },
        { "--frames --headless", "--frames needs a value: a whole number of frames, e.g. --frames 120." },
        { "--frames=", "--frames needs a value: a whole number of frames, e.g. --frames 120." },
        { "--frames 0", "--frames needs a whole number of at least 1, got '0'." },
        { "--frames -3", "--frames needs a whole number of at least 1, got '-3'." },
        { "--frames 2.5", "--frames needs a whole number of at least 1, got '2.5'." },
        { "--frames +7", "--frames needs a whole number of at least 1, got '+7'." },
        { "--frames 99999999999", "--frames needs a whole number of at least 1, got '99999999999'." },
        { "--frames 5 --frames 6", "--frames is given more than once." },
        { "--headless --headless", "--headless is given more than once." },
        { "--headless=yes", "--headless takes no value." },
        { "--bench=1", "--bench takes no value." },
        { "--data-dir", "--data-dir needs a value: a folder." },
        { "--scene", "--scene needs a value: a scene name." },
        { "--size 720", "--size needs WIDTHxHEIGHT in pixels, e.g. 720x1280, got '720'." },
        { "--size 720x", "--size needs WIDTHxHEIGHT in pixels, e.g. 720x1280, got '720x'." },
        { "--size 720x1280x2", "--size needs WIDTHxHEIGHT in pixels, e.g. 720x1280, got '720x1280x2'." },
        { "--size 7a0x1280", "--size needs WIDTHxHEIGHT in pixels, e.g. 720x1280, got '7a0x1280'." },
        { "--size 63x1280", "--size 63x1280 is out of range: each side must be between 64 and 16384 pixels." },
        { "--size 720x16385", "--size 720x16385 is out of range: each side must be between 64 and 16384 pixels." },
        { "--frames 5 --screenshot shot.jpg", "--screenshot writes a PNG; give a file name ending in .png, got 'shot.jpg'." },
        { "--frames 5 --screenshot .png", "--screenshot writes a PNG; give a file name ending in .png, got '.png'." },
        { "--screenshot shot.png", "--screenshot needs --frames N to know when to take the picture." },
        { "--headless --frames 5 --screenshot shot.png", "--screenshot needs the window; it cannot be combined with --headless." },
        { "--headless --size 720x1280", "--size sets the window; it cannot be combined with --headless." },
        { "--bench --frames 5 --screenshot shot.png", "--bench and --screenshot cannot be combined." },
        { "--check", "--check needs a value: a story file or folder, e.g. --check content." },
        { "--outline", "--outline needs a value: a story file, e.g. --outline content/stories/sample.story." },
        { "--check content --headless", "--check runs on its own; it cannot be combined with other options." },
        { "--frames 5 --outline a.story", "--outline runs on its own (with --content at most); it cannot be combined with other options." },
        { "--check content --content content", "--check runs on its own; it cannot be combined with other options." },
        { "--content", "--content needs a value: a content folder." },
        { "--auto-tap", "--auto-tap needs a value: a number of phrases, e.g. --auto-tap 3." },
        { "--auto-tap -1", "--auto-tap needs a whole number of phrases, got '-1'." },
        { "--auto-tap lots", "--auto-tap needs a whole number of phrases, got 'lots'." },
        { "--autoplay", "--autoplay needs a value: a whole number to seed the choices, e.g. --autoplay 7." },
        { "--autoplay -2", "--autoplay needs a whole number to seed its choices, got '-2'." },
        { "--autoplay seven", "--autoplay needs a whole number to seed its choices, got 'seven'." },
        { "--autoplay 1 --auto-tap 3", "--autoplay taps every phrase itself; it cannot be combined with --auto-tap." },
        { "--autoplay 1 --bench", "--autoplay and --bench cannot be combined." },
        { "--check content --outline a.story", "--check and --outline cannot be combined; run them one at a time." },
        { "--lang", "--lang needs a value: a language name, e.g. --lang Russian." },
        { "--lang ru-RU", "--lang needs a language name as the localization table spells it, e.g. English or Russian, got 'ru-RU'." },
        { "--lang ../x", "--lang needs a language name as the localization table spells it, e.g. English or Russian, got '../x'." },
        { "--lang English --lang Russian", "--lang is given more than once." },
        { "--generate-wardrobe-hashes=yes", "--generate-wardrobe-hashes takes no value." },
        { "--generate-wardrobe-hashes --headless", "--generate-wardrobe-hashes runs on its own (with --content at most); it cannot be combined with other options." },
        { "--lang Russian --generate-wardrobe-hashes --content c", "--generate-wardrobe-hashes runs on its own (with --content at most); it cannot be combined with other options." },
    };

    /// <summary>
    /// Messages are part of the contract: rewording one in the parser means changing its row here
    /// too. Values are quoted as typed, so '99999999999', too large for a 32-bit integer, gets the
    /// same message as '2.5'.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadLines))]
    public void Bad_lines_are_refused_with_a_message_that_says_what_to_write(string line, string message)
    {
        // Assert.Throws accepts this exact type only, so a FormatException or OverflowException
        // escaping from number parsing fails the row, as would a derived exception.
        var e = Assert.Throws<AppOptionsException>(() => AppOptionsParser.Parse(Split(line)));
        Assert.Equal(message, e.Message);
    }

    /// <summary>
    /// The list is kept by hand and not read from the parser, so an option missing from both the
    /// list and the usage text goes unnoticed.
    /// </summary>
    [Fact]
    public void The_usage_text_lists_every_option()
    {
        // A plain substring search: a mention anywhere in the text is enough, even inside an
        // example.
        foreach (var option in new[] { "--data-dir", "--content", "--scene", "--headless", "--frames", "--screenshot", "--auto-tap", "--autoplay", "--size", "--bench", "--check", "--outline", "--lang", "--generate-wardrobe-hashes", "--help" })
            Assert.Contains(option, AppOptionsParser.Usage);
    }

    /// <summary>
    /// Dropping empty entries turns "" into an empty array, the case of a program started without
    /// arguments. Quotes have no meaning here, so a value containing a space cannot be written in a
    /// table row.
    /// </summary>
    private static string[] Split(string line) => line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
}
