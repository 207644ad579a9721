namespace Quelt.Desktop.Services;

/// <summary>How the simulated advert network behaves: fills, cannot be reached, has no advert to give, or fails to show.</summary>
public enum SimulatedAdvertMode { Ok, Offline, NoFill, Fail }
