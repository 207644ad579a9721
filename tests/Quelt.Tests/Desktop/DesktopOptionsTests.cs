/*
 * Feeds argument lists to DesktopOptions.Parse and checks what comes out. Parse gives either the
 * options with a null error, or null with a message for the player, and the tests hold it to both
 * halves. What the game itself needs is then taken through ToGameOptions, which is handed the
 * default data folder and turns the level numbers typed from 1 into indices from 0. The option
 * names, the usage text and the README are also checked against one another.
 */
using Quelt.Desktop;
using Quelt.Platform.Input;
using Quelt.Tests.Fixtures;
using Services = Quelt.Desktop.Services;

namespace Quelt.Tests.Desktop;

public class DesktopOptionsTests
{
    private static string RepoRoot => ShippedData.RepoRoot;

    [Fact]
    public void Reads_every_option_and_hands_the_level_over_zero_based()
    {
        // The seed is negative and the folder has a space in it on purpose: -7 must be read as a
        // value, not as an option, and the folder must stay one argument.
        var o = DesktopOptions.Parse(new[] { "--data-dir", "store dir", "--fps", "60", "--autoplay", "--frames", "90",
            "--screenshot", "out.png", "--level", "12", "--shots", "5", "--seed", "-7", "--demo", "--msaa" }, out var error);
        Assert.Null(error);
        Assert.NotNull(o);
        Assert.Equal("store dir", o!.DataDir);
        Assert.Equal(60, o.Fps);
        Assert.Equal(90, o.Frames);
        Assert.Equal("out.png", o.Screenshot);
        Assert.True(o.Autoplay && o.Demo && !o.Headless && o.Multisampling);
        var g = o.ToGameOptions("data");
        // Level 12 on the command line is index 11 in the game.
        Assert.Equal(11, g.StartLevel);
        Assert.Equal(5, g.Shots);
        Assert.Equal(-7, g.Seed);
        Assert.True(g.Autoplay);
        Assert.Equal((1600, 900), DesktopOptions.Parse(new[] { "--size", "1600x900" }, out _)!.Size);
        Assert.Equal("data", g.DataFolder);
        // An option that may be repeated keeps its entries in the order given, each as a frame and
        // an amount.
        Assert.Equal(new[] { (30, 2f), (31, -0.5f) }, DesktopOptions.Parse(new[] { "--wheel-at", "30:2", "--wheel-at", "31:-0.5" }, out _)!.WheelAt);
    }

    [Fact]
    public void The_replay_file_and_the_edited_level_go_over_as_given()
    {
        var o = DesktopOptions.Parse(new[] { "--replay", "my replay.txt", "--headless" }, out var error);
        Assert.Null(error);
        Assert.Equal("my replay.txt", o!.Replay);
        Assert.True(o.Headless);
        o = DesktopOptions.Parse(new[] { "--edit", "4" }, out error);
        Assert.Null(error);
        Assert.Equal(3, o!.ToGameOptions("data").EditLevel);
        Assert.Equal("data", o.ToGameOptions("data").DataFolder);
        Assert.Same(Quelt.Platform.Texts.Language.German, DesktopOptions.Parse(new[] { "--language", "de" }, out _)!.ToGameOptions("data").Language);
        Assert.Same(Quelt.Platform.Texts.Language.Pseudo, DesktopOptions.Parse(new[] { "--language", "qps" }, out _)!.ToGameOptions("data").Language);
        // The temporary folder is used because --content-dir must name a folder that exists. Once
        // given, it takes the place of the "data" handed to ToGameOptions, and it is made a full
        // path.
        var tmp = Path.GetTempPath();
        Assert.Equal(Path.GetFullPath(tmp), DesktopOptions.Parse(new[] { "--content-dir", tmp }, out _)!.ToGameOptions("data").DataFolder);
    }

    [Fact]
    public void Without_options_the_game_keeps_its_defaults()
    {
        var o = DesktopOptions.Parse(Array.Empty<string>(), out var error)!;
        Assert.Null(error);
        var g = o.ToGameOptions("d");
        Assert.Null(g.StartLevel);
        // Compared with a fresh GameOptions instead of a number, so the default may change there
        // without this test being touched.
        Assert.Equal(new Quelt.Screens.GameOptions().Shots, g.Shots);
        Assert.Null(o.Fps);
        // smooth pictures need no multisampling, which doubles the cost of a frame
        Assert.False(o.Multisampling);
    }

    /// <summary>
    /// Covers values that are missing, empty, unreadable or out of range, and an unknown option
    /// after a good one. Some rows guard against parsing that is too generous: .NET's enum parsing
    /// accepts plain numbers, so "--store 1", "--key-at 5:1234" and "--pad-at 5:16" need a refusal
    /// of their own, and its float parsing accepts NaN and Infinity. An option name is not taken as
    /// the value of the one before it, as in "--screenshot --demo". The screenshot rows name a path
    /// under something that is no folder, and the root folder itself.
    /// </summary>
    [Theory]
    [InlineData("--fps")]
    [InlineData("--fps", "fast")]
    [InlineData("--fps", "0")]
    [InlineData("--level", "0")]
    [InlineData("--frames", "-3")]
    [InlineData("--screenshot", "--demo")]
    [InlineData("--data-dir")]
    [InlineData("--data-dir", "")]
    [InlineData("--data-dir", "  ")]
    [InlineData("--screenshot", "")]
    [InlineData("--screenshot", "/proc/self/status/shot.png")]
    [InlineData("--screenshot", "/")]
    [InlineData("--window")]
    [InlineData("--size", "1080")]
    [InlineData("--size", "0x900")]
    [InlineData("--store", "maybe")]
    [InlineData("--store", "1")]
    [InlineData("--adverts")]
    [InlineData("--adverts", "none")]
    [InlineData("--review", "")]
    [InlineData("--service-delay", "-1")]
    [InlineData("--service-delay", "NaN")]
    [InlineData("--advert-seconds", "soon")]
    [InlineData("--replay")]
    [InlineData("--replay", "--headless")]
    [InlineData("--edit", "0")]
    [InlineData("--edit", "three")]
    [InlineData("--content-dir", "/no/such/folder")]
    [InlineData("--wheel-at", "30")]
    [InlineData("--wheel-at", "-1:2")]
    [InlineData("--wheel-at", "30:up")]
    [InlineData("--wheel-at", "30:Infinity")]
    [InlineData("--key-at", "5:1234")]
    [InlineData("--pad-at", "5")]
    [InlineData("--pad-at", "5:Z")]
    [InlineData("--pad-at", "5:None")]
    [InlineData("--pad-at", "5:16")]
    [InlineData("--pad-at", "9-3:A")]               // a span that ends before it starts
    [InlineData("--pad-at", "-1:A")]
    [InlineData("--click-at", "1:NaN,3")]
    [InlineData("--verbose", "--nope")]
    [InlineData("--language", "xx")]
    [InlineData("--language", "")]
    public void Refuses_bad_arguments_with_a_message(params string[] args)
    {
        Assert.Null(DesktopOptions.Parse(args, out var error));
        // A null result alone would leave the player without a reason, so the message is part of
        // the rule.
        Assert.False(string.IsNullOrEmpty(error));
    }

    [Theory]
    [InlineData("--fps", "0", "--fps must be at least 1")]
    [InlineData("--fps", "5000", "--fps must be at most 1000")]
    public void An_out_of_range_value_is_told_which_bound_it_crossed(string name, string value, string message)
    {
        Assert.Null(DesktopOptions.Parse(new[] { name, value }, out var error));
        Assert.Equal(message, error);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    public void Help_is_asked_for_with_either_spelling(string arg)
    {
        // The help flag comes after another valid option, so it must be noticed anywhere in the
        // list and not only in first place.
        var o = DesktopOptions.Parse(new[] { "--level", "3", arg }, out var error);
        Assert.Null(error);
        Assert.True(o!.Help);
    }

    [Fact]
    public void The_usage_and_the_readme_name_every_option_the_parser_takes()
    {
        var readme = File.ReadAllText(Path.Combine(RepoRoot, "README.md"));
        var usageLines = DesktopOptions.Usage.Split('\n');
        // Makes sure the list holds something, since the loop below would pass over an empty one
        // without checking anything.
        Assert.Contains("--verbose", DesktopOptions.Names);
        // The usage pattern allows a short spelling in front, as in "-h, --help", and wants a
        // comma, a space or the line's end after the name. So the line for --screenshot-window
        // does not stand in for --screenshot.
        foreach (var name in DesktopOptions.Names)
        {
            // each option has a line of its own in the usage, and the README lists it
            Assert.Contains(usageLines, l => System.Text.RegularExpressions.Regex.IsMatch(l, "^  (\\S+, )?" + System.Text.RegularExpressions.Regex.Escape(name) + "(,| |$)"));
            Assert.Contains(name, readme);
        }
    }

    /// <summary>
    /// The largest size is 4320 by 7680 either way up, so the longer and the shorter side are each
    /// held to their own limit: 7681x100 fails on the long side, 4321x4321 on the short one. The
    /// smallest is 180 wide and 320 high, both allowed, and one pixel less on either side is
    /// refused. Rows without a third value expect the message for sizes that are too large.
    /// </summary>
    [Theory]
    [InlineData("4320x7680", true)]
    [InlineData("7680x4320", true)]
    [InlineData("16384x16384", false)]
    [InlineData("7681x100", false)]
    [InlineData("4321x4321", false)]
    [InlineData("180x320", true)]
    [InlineData("1600x900", true)]
    [InlineData("10x10", false, "smaller than the smallest window")]
    [InlineData("179x960", false, "smaller than the smallest window")]
    [InlineData("540x319", false, "smaller than the smallest window")]
    public void The_window_size_is_held_between_the_smallest_window_and_the_largest_screen(string size, bool accepted, string refusal = "larger than the largest window")
    {
        var o = DesktopOptions.Parse(new[] { "--size", size }, out var error);
        Assert.Equal(accepted, o != null);
        if (!accepted) Assert.Contains(refusal, error);
    }

    /// <summary>
    /// Each of these options is accepted alone, so it is the combination with --edit that is
    /// refused, and the message must name --edit.
    /// </summary>
    [Theory]
    [InlineData("--headless")]
    [InlineData("--replay", "a.txt")]
    public void The_editor_is_refused_where_no_editor_can_open(params string[] with)
    {
        Assert.Null(DesktopOptions.Parse(new[] { "--edit", "2" }.Concat(with).ToArray(), out var error));
        Assert.Contains("--edit", error);
    }

    /// <summary>
    /// The modes are read whatever their case, as "FAIL" shows, and "no-fill" and "nofill" mean the
    /// same. Each service is set by its own option, so one can fail while the others work.
    /// </summary>
    [Theory]
    [InlineData("ok", "ok", "ok", Services.SimulatedStoreMode.Ok, Services.SimulatedAdvertMode.Ok, Services.SimulatedReviewMode.Ok)]
    [InlineData("offline", "no-fill", "fail", Services.SimulatedStoreMode.Offline, Services.SimulatedAdvertMode.NoFill, Services.SimulatedReviewMode.Fail)]
    [InlineData("FAIL", "nofill", "offline", Services.SimulatedStoreMode.Fail, Services.SimulatedAdvertMode.NoFill, Services.SimulatedReviewMode.Offline)]
    [InlineData("ok", "fail", "ok", Services.SimulatedStoreMode.Ok, Services.SimulatedAdvertMode.Fail, Services.SimulatedReviewMode.Ok)]
    public void The_simulated_services_can_be_made_to_fail(string store, string adverts, string review,
        Services.SimulatedStoreMode s, Services.SimulatedAdvertMode a, Services.SimulatedReviewMode r)
    {
        var o = DesktopOptions.Parse(new[] { "--store", store, "--adverts", adverts, "--review", review, "--service-delay", "0.25", "--advert-seconds", "2" }, out var error)!;
        Assert.Null(error);
        Assert.Equal(s, o.Simulation.Store);
        Assert.Equal(a, o.Simulation.Adverts);
        Assert.Equal(r, o.Simulation.Review);
        Assert.Equal(0.25f, o.Simulation.Delay);
        Assert.Equal(2f, o.Simulation.AdvertSeconds);
        Assert.False(o.Simulation.CloseAdvertsAtEnd);
        // Closing adverts at their end has no option of its own here: it comes with --autoplay.
        Assert.True(DesktopOptions.Parse(new[] { "--autoplay" }, out _)!.Simulation.CloseAdvertsAtEnd);
    }

    [Fact]
    public void Scripted_pad_presses_hold_their_button_over_their_frames_by_letter_or_place()
    {
        var o = DesktopOptions.Parse(new[] { "--pad-at", "2:a", "--pad-at", "3-4:North", "--pad-at", "4-5:StickLeft", "--pad-at", "5:RB" }, out var error);
        Assert.True(o != null, error);
        var pad = o!.PadScript!;
        // Each Read moves the script on by one frame, so seven reads give frames 0 to 6 and the
        // script can be played only in order.
        var frames = Enumerable.Range(0, 7).Select(_ => pad.Read()).ToArray();
        // Both ends of a span count, and entries that overlap are combined: on frame 4 North from
        // 3-4 meets StickLeft from 4-5, and on frame 5 the stick is still held while RB goes down.
        // StickLeft shows as -1 on the stick's axis and not as a button, and the letter "a" stands
        // for South.
        Assert.Equal(new[]
        {
            new PadReading(PadButtons.None), new PadReading(PadButtons.None), new PadReading(PadButtons.South),
            new PadReading(PadButtons.North), new PadReading(PadButtons.North, -1f), new PadReading(PadButtons.RightShoulder, -1f),
            new PadReading(PadButtons.None),
        }, frames);
    }
}
