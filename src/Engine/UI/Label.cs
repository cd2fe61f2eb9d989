namespace RumbleRun.Engine;

/// <summary>
/// Text on the canvas, laid out inside its rect: <see cref="FontSize"/> canvas units a line,
/// aligned horizontally and vertically, tinted by <see cref="Color"/>, with an optional rim in
/// <see cref="OutlineColor"/>. The text may carry rich-text tags (see <see cref="RichTextLayout"/>);
/// it is split into <see cref="Runs"/> only when the text or the font size changes. With
/// <see cref="WordWrap"/> a line wider than the rect breaks between words; what is still wider or
/// taller than the rect is shrunk to fit when <see cref="ShrinkToFit"/> is on.
/// </summary>
public sealed class Label : UIElement, IColorTarget
{
    private readonly List<TextRun> runs = [];
    private string text = "";
    private float fontSize = 48f;
    private bool dirty = true;

    public string Text
    {
        get => text;
        set
        {
            value ??= "";
            if (value != text)
            {
                text = value;
                dirty = true;
            }
        }
    }

    /// <summary>Canvas units from one line to the next at a line spacing of 1.</summary>
    public float FontSize
    {
        get => fontSize;
        set
        {
            if (value != fontSize)
            {
                fontSize = value;
                dirty = true;
            }
        }
    }

    public Color Color { get; set; } = Color.White;

    /// <summary>Transparent (the default) for no rim.</summary>
    public Color OutlineColor { get; set; } = Color.Clear;

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    public VerticalAlignment VerticalAlignment { get; set; } = VerticalAlignment.Middle;

    public float LineSpacing { get; set; } = 1f;

    public bool ShrinkToFit { get; set; } = true;

    public bool WordWrap { get; set; }

    /// <summary>Bumped whenever <see cref="Runs"/> is rebuilt, so a drawing back end knows when to remeasure.</summary>
    public int Version { get; private set; }

    public IReadOnlyList<TextRun> Runs
    {
        get
        {
            if (dirty)
            {
                RichTextLayout.Parse(text, fontSize, runs);
                dirty = false;
                Version++;
            }

            return runs;
        }
    }
}
