namespace Quelt.Platform.Input;

/// <summary>An interface element that passes touches through to the colliders behind it.</summary>
public interface ITouchSurface { }
