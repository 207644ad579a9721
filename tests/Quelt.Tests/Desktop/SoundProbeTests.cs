using Quelt.Desktop.Audio;

namespace Quelt.Tests.Desktop;

public class SoundProbeTests
{
    private const string Home = "/home/player";
    private const string Runtime = "/run/user/1000";

    [Theory]
    // nothing that could play a sound: a container, a build machine, a virtual display
    [InlineData(null, null, null, "", false)]
    [InlineData("", Runtime, null, "", false)]
    // a sound server named in the environment, even one across the network
    [InlineData("tcp:speakers.local", null, null, "", true)]
    // the session's sound server, or the newer server's socket
    [InlineData(null, Runtime, null, Runtime + "/pulse/native", true)]
    [InlineData(null, Runtime, null, Runtime + "/pipewire-0", true)]
    // a socket under the runtime folder tells nothing when that folder is not the session's
    [InlineData(null, null, null, Runtime + "/pulse/native", false)]
    // sound cards, a system-wide server, the sound library's own configuration
    [InlineData(null, null, null, "/dev/snd", true)]
    [InlineData(null, null, null, "/run/pulse/native", true)]
    [InlineData(null, null, null, "/etc/asound.conf", true)]
    [InlineData(null, null, null, Home + "/.asoundrc", true)]
    [InlineData(null, null, null, Home + "/.config/pulse/client.conf", true)]
    [InlineData(null, null, "/opt/sound/alsa.conf", "", true)]
    public void A_device_is_tried_wherever_one_can_be(string? pulseServer, string? runtimeDir, string? alsaConfig, string existing, bool expected)
    {
        var variables = new Dictionary<string, string?>
        {
            ["PULSE_SERVER"] = pulseServer,
            ["XDG_RUNTIME_DIR"] = runtimeDir,
            ["ALSA_CONFIG_PATH"] = alsaConfig,
        };
        var asked = new List<string>();
        bool Exists(string path)
        {
            asked.Add(path);
            return path == existing;
        }
        Assert.Equal(expected, SoundProbe.MayHaveDevice(name => variables.GetValueOrDefault(name), Exists, Home));
        // a probe that finds nothing has looked in the home folder too
        if (!expected) Assert.Contains(Home + "/.asoundrc", asked);
    }

    [Fact]
    public void Without_a_home_folder_only_the_system_and_the_session_are_asked()
    {
        var asked = new List<string>();
        Assert.False(SoundProbe.MayHaveDevice(_ => null, path => { asked.Add(path); return false; }, ""));
        Assert.Equal(SoundProbe.SystemPaths, asked);
    }
}
