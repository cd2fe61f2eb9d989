using System.Text;
using Raylib_cs;
using RumbleRun.Engine;

namespace RumbleRun.Desktop.Rendering;

/// <summary>
/// Each canvas label's runs as null-terminated UTF-8 with their widths measured once at the font's
/// base size; rebuilt only when the label's runs change, so drawing text allocates nothing.
/// Widths scale linearly with size (the letter spacing is proportional to it).
/// </summary>
internal sealed unsafe class LabelLayoutCache(Fonts fonts)
{
    private const int EvictAfterFrames = 120;

    private readonly Dictionary<Label, Layout> layouts = [];
    private readonly List<Label> evicted = [];

    public sealed class Run
    {
        public byte[] Utf8 { get; set; } = [0];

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

        public long LastUsedFrame { get; set; }
    }

    public Layout Get(Label label, long frame)
    {
        var runs = label.Runs;
        if (!layouts.TryGetValue(label, out var layout))
        {
            layout = new Layout();
            layouts.Add(label, layout);
        }

        if (layout.Version != label.Version)
        {
            Build(layout, runs);
            layout.Version = label.Version;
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
            layout.Runs.Add(run);
            layout.LineWidths[line] += run.Width;
            layout.LineScales[line] = MathF.Max(layout.LineScales[line], source.SizeScale);
        }
    }
}
