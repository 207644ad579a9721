/*
 * Recognises handheld devices by the host's device type; no host means false.
 */
using Quelt.Platform;

namespace Quelt.Shooting;

public static class TouchManager
{
    public static bool IsMobileDevice(Host? host) => host?.DeviceType == "Handheld";
}
