using Quelt.Platform;

namespace Quelt;

public static class TouchManager
{
    public static bool IsMobileDevice(Host? host) => host?.DeviceType == "Handheld";
}
