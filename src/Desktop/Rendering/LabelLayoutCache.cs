using System.Text;
using Raylib_cs;
using RumbleRun.Engine;

namespace RumbleRun.Desktop.Rendering;

/// <summary>
/// Each canvas label's runs as null-terminated UTF-8 with their widths measured once at the font's
/// base size; rebuilt only when the label's runs change (or, for a label that wraps, the width it
/// wraps at), so drawing text allocates nothing. Widths scale linearly with size (the letter
/// spacing is proportional to it). A wrapping label's lines break between words wherever a line
/// would run wider than the rect at the label's own size.
/// </summary>
internal sealed unsafe class LabelLayoutCache(Fonts fonts)
{
    private const int EvictAfterFrames = 120;

    private readonly Dictionary<Label, Layout> layouts = [];
    private readonly List<Label> evicted = [];

    public sealed class Run
    {
        public byte[] Utf8 { get; set; } = [0];

        /// <summary>The run's characters and each one's glyph in the font, for drawing it quad by quad.</summary>
        public int[] Codepoints { get; set; } = [];

        public int[] Glyphs { get; set; } = [];

        /// <summary>Width at a size of one pixel.</summary>
        public float Width { get; set; }

        public float SizeScale { get; set; }

        public Engine.Color? Color { get; set; }

        public int Line { get; set; }
    }

    public sealed class Layout
    {
        public List<Run> Runs { get; } = [];

        /// <summary>Per line: its width at a font size of one pixel.</summary>
        public List<float> LineWidths { get; } = [];

        /// <summary>Per line: its tallest run's size scale.</summary>
        public List<float> LineScales { get; } = [];

        public int Version { get; set; } = -1;

        /// <summary>The width, in lines of the label's size, it was wrapped at; 0 for none.</summary>
        public float WrapWidth { get; set; }

        public long LastUsedFrame { get; set; }
    }

    public Layout Get(Label label, long frame, float wrapWidth = 0f)
    {
        var runs = label.Runs;
        if (!layouts.TryGetValue(label, out var layout))
        {
            layout = new Layout();
            layouts.Add(label, layout);
        }

        wrapWidth = MathF.Round(wrapWidth * 100f) / 100f;
        if (layout.Version != label.Version || layout.WrapWidth != wrapWidth)
        {
            Build(layout, runs);
            if (wrapWidth > 0f)
            {
                Wrap(layout, wrapWidth);
            }

            layout.Version = label.Version;
            layout.WrapWidth = wrapWidth;
        }

        layout.LastUsedFrame = frame;
        return layout;
    }

    public void Sweep(long frame)
    {
        foreach (var pair in layouts)
        {
            if (frame - pair.Value.LastUsedFrame > EvictAfterFrames || pair.Key.IsDestroyed)
            {
                evicted.Add(pair.Key);
            }
        }

        foreach (var label in evicted)
        {
            layouts.Remove(label);
        }

        evicted.Clear();
    }

    /// <summary>Flows the built runs word by word into lines no wider than <paramref name="wrapWidth"/>.</summary>
    private void Wrap(Layout layout, float wrapWidth)
    {
        var fits = true;
        foreach (var lineWidth in layout.LineWidths)
        {
            fits &= lineWidth <= wrapWidth;
        }

        if (fits)
        {
            return;
        }

        var source = new List<Run>(layout.Runs);
        layout.Runs.Clear();
        layout.LineWidths.Clear();
        layout.LineScales.Clear();
        var line = -1;
        var lastSourceLine = -1;
        var width = 0f;
        foreach (var run in source)
        {
            if (run.Line != lastSourceLine)
            {
                lastSourceLine = run.Line;
                NewLine();
            }

            var text = Encoding.UTF8.GetString(run.Utf8, 0, run.Utf8.Length - 1);
            var start = 0;
            while (start < text.Length)
            {
                // A word with the spaces after it; the spaces may hang past the edge.
                var end = start;
                while (end < text.Length && text[end] != ' ')
                {
                    end++;
                }

                var wordEnd = end;
                while (end < text.Length && text[end] == ' ')
                {
                    end++;
                }

                var wordWidth = Measure(text[start..wordEnd]) * run.SizeScale;
                if (width > 0f && width + wordWidth > wrapWidth)
                {
                    NewLine();
                }

                var piece = text[start..end];
                var pieceWidth = Measure(piece) * run.SizeScale;
                Add(piece, pieceWidth, run);
                start = end;
            }
        }

        void NewLine()
        {
            line++;
            width = 0f;
            layout.LineWidths.Add(0f);
            layout.LineScales.Add(0f);
        }

        void Add(string piece, float pieceWidth, Run style)
        {
            var last = layout.Runs.Count > 0 ? layout.Runs[^1] : null;
            if (last != null && last.Line == line && last.Color == style.Color && last.SizeScale == style.SizeScale)
            {
                // Same style on the same line: one run.
                var joined = Encoding.UTF8.GetString(last.Utf8, 0, last.Utf8.Length - 1) + piece;
                layout.Runs[^1] = NewRun(joined, last.Width + pieceWidth, style, line);
            }
            else
            {
                layout.Runs.Add(NewRun(piece, pieceWidth, style, line));
            }

            width += pieceWidth;
            layout.LineWidths[line] += pieceWidth;
            layout.LineScales[line] = MathF.Max(layout.LineScales[line], style.SizeScale);
        }
    }

    private Run NewRun(string text, float width, Run style, int line)
    {
        var utf8 = new byte[Encoding.UTF8.GetByteCount(text) + 1];
        Encoding.UTF8.GetBytes(text, utf8);
        var run = new Run { Utf8 = utf8, Width = width, SizeScale = style.SizeScale, Color = style.Color, Line = line };
        SetGlyphs(run, text);
        return run;
    }

    /// <summary>The run's characters and the font's glyph for each.</summary>
    private void SetGlyphs(Run run, string text)
    {
        var codepoints = new List<int>(text.Length);
        foreach (var rune in text.EnumerateRunes())
        {
            codepoints.Add(rune.Value);
        }

        run.Codepoints = [.. codepoints];
        run.Glyphs = new int[codepoints.Count];
        for (var i = 0; i < run.Glyphs.Length; i++)
        {
            run.Glyphs[i] = Raylib.GetGlyphIndex(fonts.Font, codepoints[i]);
        }
    }

    /// <summary>A text's width at a font size of one pixel.</summary>
    private float Measure(string text)
    {
        var utf8 = new byte[Encoding.UTF8.GetByteCount(text) + 1];
        Encoding.UTF8.GetBytes(text, utf8);
        fixed (byte* p = utf8)
        {
            return Raylib.MeasureTextEx(fonts.Font, (sbyte*)p, Fonts.BaseSize, Fonts.Spacing(Fonts.BaseSize)).X / Fonts.BaseSize;
        }
    }

    private void Build(Layout layout, IReadOnlyList<TextRun> runs)
    {
        layout.Runs.Clear();
        layout.LineWidths.Clear();
        layout.LineScales.Clear();
        var line = -1;
        for (var i = 0; i < runs.Count; i++)
        {
            var source = runs[i];
            if (i == 0 || source.NewLine)
            {
                line++;
                layout.LineWidths.Add(0f);
                layout.LineScales.Add(0f);
            }

            var utf8 = new byte[Encoding.UTF8.GetByteCount(source.Text) + 1];
            Encoding.UTF8.GetBytes(source.Text, utf8);
            float width;
            fixed (byte* text = utf8)
            {
                width = Raylib.MeasureTextEx(fonts.Font, (sbyte*)text, Fonts.BaseSize, Fonts.Spacing(Fonts.BaseSize)).X / Fonts.BaseSize;
            }

            var run = new Run { Utf8 = utf8, Width = width * source.SizeScale, SizeScale = source.SizeScale, Color = source.Color, Line = line };
            SetGlyphs(run, source.Text);
            layout.Runs.Add(run);
            layout.LineWidths[line] += run.Width;
            layout.LineScales[line] = MathF.Max(layout.LineScales[line], source.SizeScale);
        }
    }
}
