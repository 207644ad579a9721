using System.Numerics;
using Quelt.Platform.Rendering;

namespace Quelt.Platform.Interface;

public sealed class UiLabel : UiElement
{
    private string _fitText = "";
    private float _fitFontSize = -1, _fitSize;
    private Vector2 _fitBox;

    public string Text { get; set; } = "";
    public float FontSize { get; set; } = 48;
    public TextAlign Align { get; set; } = TextAlign.Center;
    public bool Outline { get; set; } = true;

    /// <summary>An untouched default size means the author gave no box: the text stays on one line at its own size.</summary>
    public bool HasBox => Size != new Vector2(100, 100);

    /// <summary>
    /// The size the text is drawn at: <see cref="FontSize"/>, or smaller where the text would not
    /// fit its box otherwise (see <see cref="TextLayout.FitSize"/>). Worked out again only when the
    /// text, the size or the box changes.
    /// </summary>
    public float DrawnFontSize
    {
        get
        {
            var text = Text ?? "";
            if (!string.Equals(text, _fitText, StringComparison.Ordinal) || FontSize != _fitFontSize || Size != _fitBox)
            {
                _fitText = text;
                _fitFontSize = FontSize;
                _fitBox = Size;
                _fitSize = TextLayout.FitSize(text, FontSize, Size, HasBox);
            }
            return _fitSize;
        }
    }
}
