namespace Quelt.Screens;

/// <summary>What a headless run ends with: the level as players number it, how it went, and the frames it took.</summary>
public readonly record struct HeadlessResult(int Level, int Shots, int Score, int BubblesLeft, string Result, int Frames)
{
    public override string ToString() => $"level {Level}: shots {Shots}, score {Score}, bubbles left {BubblesLeft}, result {Result}";
}
