namespace Tallyhold.Desktop.Audio;

/// <summary>
/// Whether opening the audio device is worth trying. On Linux without a sound card and without a sound server (a
/// container, CI under Xvfb) the sound library would fill stderr with its own errors before failing, so the host
/// asks first and runs silently with one line of its own.
/// </summary>
public static class AudioDeviceCheck
{
    /// <summary>True when a device may exist on this machine.</summary>
    public static bool MayHaveDevice() =>
        MayHaveDevice(OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD(), Environment.GetEnvironmentVariable, Path.Exists);

    /// <summary>The rule without the machine: other systems always try; Linux needs a sound card or a sound server's socket.</summary>
    public static bool MayHaveDevice(bool isUnixDesktop, Func<string, string?> environment, Func<string, bool> exists)
    {
        if (!isUnixDesktop || !string.IsNullOrEmpty(environment("PULSE_SERVER")))
        {
            return true;
        }

        if (exists("/dev/snd"))
        {
            return true;
        }

        var runtime = environment("XDG_RUNTIME_DIR");
        return !string.IsNullOrEmpty(runtime) && (exists(Path.Combine(runtime, "pulse", "native")) || exists(Path.Combine(runtime, "pipewire-0")));
    }
}
