namespace Quelt.Platform.Input;

/// <summary>What the player used last: the prompts on screen name that device's buttons.</summary>
public enum InputDevice { KeyboardMouse, Pad }
