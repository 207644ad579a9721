namespace Quelt.Platform;

/// <summary>Writes for the class-wide accessors that read a service of the current host.</summary>
public static class HostServices
{
    /// <summary>Registers <paramref name="service"/> with the current host; null unregisters the type.</summary>
    public static void Put<T>(T? service) where T : class
    {
        var services = (Host.Current ?? throw new InvalidOperationException("no running host")).Services;
        if (service != null) services.Set(service);
        else services.Clear<T>();
    }
}
