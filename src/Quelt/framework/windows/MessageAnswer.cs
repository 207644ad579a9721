namespace Quelt.Framework.Windows;

/// <summary>The answer of a message window, set by the button pressed.</summary>
public enum MessageAnswer { None = 0, Yes = 1, Cancel = 2, No = 3 }
