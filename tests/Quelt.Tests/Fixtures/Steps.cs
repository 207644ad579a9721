using Quelt.Platform;

namespace Quelt.Tests.Fixtures;

public static class Steps
{
    /// <summary>
    /// Steps frames until <paramref name="done"/> holds; a case that gives up fails saying what it
    /// waited for and for how long.
    /// </summary>
    public static void StepUntil(this HeadlessHost host, string what, Func<bool> done, int maxFrames = 600)
    {
        if (!host.Until(what, done, maxFrames)) Assert.Fail($"waited {maxFrames} frames for {what}");
    }

    /// <summary>As above, with a description made at the failure (to show the state it gave up in).</summary>
    public static void StepUntil(this HeadlessHost host, Func<string> what, Func<bool> done, int maxFrames = 600)
    {
        if (!host.Until(what, done, maxFrames)) Assert.Fail($"waited {maxFrames} frames for {host.GaveUpOn}");
    }
}
