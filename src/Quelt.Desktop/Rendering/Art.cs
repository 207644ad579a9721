namespace Quelt.Desktop.Rendering;

/// <summary>
/// A painted picture before it becomes a texture. <see cref="Slice"/> &gt; 0 marks a nine-slice
/// picture (panels, buttons, bars) whose corners keep their shape at any size; <see cref="TintByPicture"/>
/// says the picture was painted white and takes the picture record's colour when drawn.
/// </summary>
public sealed record Art(PixelCanvas Canvas, int Slice = 0, bool TintByPicture = false);
