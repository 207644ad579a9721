using Quelt.Desktop;

namespace Quelt.Tests.Desktop;

public class DesktopOptionsTests
{
    [Fact]
    public void Reads_every_option_and_hands_the_level_over_zero_based()
    {
        var o = DesktopOptions.Parse(new[] { "--data-dir", "store dir", "--fps", "60", "--autoplay", "--frames", "90",
            "--screenshot", "out.png", "--level", "12", "--shots", "5", "--seed", "-7", "--demo" }, out var error);
        Assert.Null(error);
        Assert.NotNull(o);
        Assert.Equal("store dir", o!.DataDir);
        Assert.Equal(60, o.Fps);
        Assert.Equal(90, o.Frames);
        Assert.Equal("out.png", o.Screenshot);
        Assert.True(o.Autoplay && o.Demo && !o.Headless);
        var g = o.ToGameOptions("data");
        Assert.Equal(11, g.StartLevel);
        Assert.Equal(5, g.Shots);
        Assert.Equal(-7, g.Seed);
        Assert.True(g.Autoplay);
        Assert.Equal((1600, 900), DesktopOptions.Parse(new[] { "--size", "1600x900" }, out _)!.Size);
        Assert.Equal("data", g.DataFolder);
    }

    [Fact]
    public void The_replay_file_and_the_edited_level_go_over_as_given()
    {
        var o = DesktopOptions.Parse(new[] { "--replay", "my replay.txt", "--headless", "--edit", "4" }, out var error);
        Assert.Null(error);
        Assert.Equal("my replay.txt", o!.Replay);
        Assert.True(o.Headless);
        Assert.Equal(3, o.ToGameOptions("data").EditLevel);
        Assert.Equal("data", o.ToGameOptions("data").DataFolder);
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
        Assert.Equal(new Quelt.Screens.GameOptions().Shots, g.Shots);
        Assert.Null(o.Fps);
    }

    [Theory]
    [InlineData("--fps")]
    [InlineData("--fps", "fast")]
    [InlineData("--fps", "0")]
    [InlineData("--level", "0")]
    [InlineData("--frames", "-3")]
    [InlineData("--screenshot", "--demo")]
    [InlineData("--data-dir")]
    [InlineData("--window")]
    [InlineData("--size", "1080")]
    [InlineData("--size", "0x900")]
    [InlineData("--replay")]
    [InlineData("--replay", "--headless")]
    [InlineData("--edit", "0")]
    [InlineData("--edit", "three")]
    [InlineData("--content-dir", "/no/such/folder")]
    public void Refuses_bad_arguments_with_a_message(params string[] args)
    {
        Assert.Null(DesktopOptions.Parse(args, out var error));
        Assert.False(string.IsNullOrEmpty(error));
    }
}
