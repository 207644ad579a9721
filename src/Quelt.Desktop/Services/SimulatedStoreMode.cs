namespace Quelt.Desktop.Services;

/// <summary>How the simulated store behaves: works, never reaches its server, or declines every purchase.</summary>
public enum SimulatedStoreMode { Ok, Offline, Fail }
