namespace Quelt.Desktop.Rendering;

/// <summary>
/// A painted picture before it becomes a texture. <see cref="Slice"/> &gt; 0 marks a nine-slice
/// picture (panels, buttons, bars) whose corners keep their shape at any size; <see cref="TintByPicture"/>
/// says the picture was painted white and takes the picture record's colour when drawn.
/// <see cref="Mipmaps"/> false leaves out the smaller copies for pictures drawn across the whole
/// view: shown at their painted size or larger in any window down to the smallest, the smaller
/// copies are never read, and the software renderer keeps the chain in memory at more than its size.
/// </summary>
public sealed record Art(PixelCanvas Canvas, int Slice = 0, bool TintByPicture = false, bool Mipmaps = true);
