namespace Quelt.Desktop.Audio;

/// <summary>
/// Whether a sound device can be there at all. Opening the audio device loads the sound server's
/// client library and the sound library, and with them a dozen more (codecs, the system bus,
/// cryptography): some 3 MiB that stay in the process even when no device is found. On Linux a
/// machine with neither a sound server's socket nor a sound card nor a sound library's own
/// configuration has nothing those libraries could open, and the game then runs silently without
/// loading them. Anywhere else, or where any of them is there, the device is tried as before.
/// </summary>
public static class SoundProbe
{
    /// <summary>False only when there is certainly no sound device to open.</summary>
    public static bool MayHaveDevice() =>
        !OperatingSystem.IsLinux() || MayHaveDevice(Environment.GetEnvironmentVariable, Path.Exists,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify));

    /// <param name="variable">Reads an environment variable (null when unset).</param>
    /// <param name="exists">Whether a file, socket or folder is at a path.</param>
    /// <param name="home">The user's home folder (empty when unknown).</param>
    public static bool MayHaveDevice(Func<string, string?> variable, Func<string, bool> exists, string home)
    {
        // a sound server named outright, local or across the network
        if (!string.IsNullOrEmpty(variable("PULSE_SERVER"))) return true;
        // the session's sound server (its own or the compatible socket of the newer one)
        if (variable("XDG_RUNTIME_DIR") is { Length: > 0 } runtime &&
            (exists(Path.Combine(runtime, "pulse", "native")) || exists(Path.Combine(runtime, "pipewire-0")))) return true;
        // a system-wide sound server, or the sound cards themselves
        foreach (var path in SystemPaths)
            if (exists(path)) return true;
        // the sound library's own devices, which need no card (a network or a wireless device)
        if (!string.IsNullOrEmpty(variable("ALSA_CONFIG_PATH"))) return true;
        if (home.Length > 0 && (exists(Path.Combine(home, ".asoundrc")) || exists(Path.Combine(home, ".config", "pulse", "client.conf")))) return true;
        return false;
    }

    /// <summary>The places outside the session that tell of a sound device.</summary>
    public static readonly string[] SystemPaths =
    [
        "/dev/snd",
        "/run/pulse/native",
        "/var/run/pulse/native",
        "/etc/asound.conf",
    ];
}
