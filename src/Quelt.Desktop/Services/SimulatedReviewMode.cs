namespace Quelt.Desktop.Services;

/// <summary>How the simulated review service behaves: works, cannot be reached, or its rating flow fails.</summary>
public enum SimulatedReviewMode { Ok, Offline, Fail }
