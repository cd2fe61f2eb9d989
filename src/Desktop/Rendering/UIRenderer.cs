using System.Numerics;
using Raylib_cs;
using RumbleRun.Engine;
using Image = RumbleRun.Engine.Image;
using RlColor = Raylib_cs.Color;

namespace RumbleRun.Desktop.Rendering;

/// <summary>
/// Draws the scene's canvas over the 3D view in screen pixels, in the canvas's drawing order:
/// images (plain colour, stretched, nine-sliced or cut by their fill) and labels (runs in their
/// own colours and sizes, lines aligned in the rect, a rim drawn under the letters). Steady-state
/// frames allocate nothing.
/// </summary>
internal sealed unsafe class UIRenderer : IDisposable
{
    private const int SweepEveryFrames = 60;

    private static readonly Engine.Color FocusColor = new(1f, 0.86f, 0.25f);

    private readonly Fonts fonts;
    private readonly SceneRenderer models;
    private readonly ModelViewTargets modelTargets = new();
    private readonly Shader shader;
    private readonly RimPalette rims;
    private bool prepared;
    private readonly SpriteTextureCache sprites = new();
    private readonly LabelLayoutCache labels;
    private readonly List<UIDrawItem> items = new(128);
    private long frame;

    public UIRenderer(Fonts fonts, SceneRenderer models)
    {
        this.fonts = fonts;
        this.models = models;
        labels = new LabelLayoutCache(fonts);
        shader = Shaders.Load(ShaderSources.BatchVertex, ShaderSources.InterfaceFragment, "interface");
        rims = new RimPalette(shader, "rimColors");
    }

    /// <summary>
    /// Lays out the interface and draws its models, each into its own texture. Called before the
    /// 3D view, the software renderer draws those textures while the view is being sent, instead of
    /// the interface waiting for them after it; <see cref="Draw"/> does it itself otherwise.
    /// </summary>
    public void Prepare(Scene scene)
    {
        frame++;
        prepared = true;
        scene.Canvas.CollectDrawItems(items);
        for (var i = 0; i < items.Count; i++)
        {
            if (items[i].Element is ModelView view)
            {
                RenderModels(scene, view, items[i]);
            }
        }
    }

    /// <summary>Draws into the current frame, after the 3D view; the caller owns BeginDrawing and EndDrawing.</summary>
    public void Draw(Scene scene)
    {
        if (!prepared)
        {
            Prepare(scene);
        }

        prepared = false;
        Raylib.BeginShaderMode(shader);

        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            switch (item.Element)
            {
                case Image image:
                    DrawImage(image, item);
                    if (image.ShowsFocus)
                    {
                        DrawFocusRing(item);
                    }

                    break;
                case Label label:
                    DrawLabel(label, item);
                    break;
                case ModelView view:
                    DrawModelView(view, item);
                    break;
            }
        }

        Raylib.EndShaderMode();
        if (frame % SweepEveryFrames == 0)
        {
            sprites.Sweep(frame);
            labels.Sweep(frame);
            modelTargets.Sweep(frame);
        }
    }

    public void Dispose()
    {
        sprites.Dispose();
        modelTargets.Dispose();
        Raylib.UnloadShader(shader);
    }

    private void RenderModels(Scene scene, ModelView view, in UIDrawItem item)
    {
        var width = (int)MathF.Ceiling(item.Rect.Width * ModelViewTargets.Supersampling);
        var height = (int)MathF.Ceiling(item.Rect.Height * ModelViewTargets.Supersampling);
        if (width > 0 && height > 0 && !modelTargets.IsDue(view, width, height, frame))
        {
            modelTargets.Keep(view, frame);
            return;
        }

        if (width <= 0 || height <= 0 || !view.TryFrame(width / (float)height, out var eye, out var rotation))
        {
            modelTargets.Forget(view);
            return;
        }

        var target = modelTargets.Get(view, width, height, frame);
        Raylib.BeginTextureMode(target);
        models.DrawModels(scene.Render, view.Target!, eye, rotation, view.FieldOfView, width, height);
        Raylib.EndTextureMode();
        models.ResumeFrame();
    }

    private void DrawModelView(ModelView view, in UIDrawItem item)
    {
        if (!modelTargets.TryGet(view, out var target) || item.Alpha <= 0f)
        {
            return;
        }

        // Render textures are stored bottom row first.
        var texture = target.Texture;
        var source = new Rectangle(0f, 0f, texture.Width, -texture.Height);
        var dest = new Rectangle(item.Rect.X, item.Rect.Y, item.Rect.Width, item.Rect.Height);
        Raylib.DrawTexturePro(texture, source, dest, Vector2.Zero, 0f, RaylibConvert.ToRaylib(Engine.Color.White.WithAlpha(item.Alpha)));
    }

    private void DrawImage(Image image, in UIDrawItem item)
    {
        var rect = item.Rect;
        var color = image.DisplayedColor;
        color = color.WithAlpha(color.A * item.Alpha);
        if (color.A <= 0f || rect.Width <= 0f || rect.Height <= 0f)
        {
            return;
        }

        var tint = RaylibConvert.ToRaylib(color);
        var sprite = image.DisplayedSprite;
        var dest = new Rectangle(rect.X, rect.Y, rect.Width, rect.Height);
        var source = sprite == null ? default : new Rectangle(0f, 0f, sprite.Width, sprite.Height);
        if (sprite != null && image.PreserveAspect)
        {
            var fit = MathF.Min(rect.Width / sprite.Width, rect.Height / sprite.Height);
            var (w, h) = (sprite.Width * fit, sprite.Height * fit);
            dest = new Rectangle(rect.X + (rect.Width - w) * 0.5f, rect.Y + (rect.Height - h) * 0.5f, w, h);
        }

        var fill = image.FillAmount;
        switch (image.FillMethod)
        {
            case FillMethod.Horizontal when fill < 1f:
                dest.Width *= fill;
                source.Width *= fill;
                break;
            case FillMethod.Vertical when fill < 1f:
                // From the bottom: keep the lower part of both.
                var cut = dest.Height * (1f - fill);
                dest.Y += cut;
                dest.Height -= cut;
                var sourceCut = source.Height * (1f - fill);
                source.Y += sourceCut;
                source.Height -= sourceCut;
                break;
        }

        if (dest.Width <= 0f || dest.Height <= 0f)
        {
            return;
        }

        if (sprite == null)
        {
            Raylib.DrawRectangleRec(dest, tint);
            return;
        }

        var texture = sprites.Get(sprite, frame);
        if (image.Border == Vector4.Zero || image.FillMethod != FillMethod.None && fill < 1f)
        {
            Raylib.DrawTexturePro(texture, source, dest, Vector2.Zero, 0f, tint);
            return;
        }

        DrawNineSlice(texture, sprite, image.Border, dest, item.PixelsPerUnit, tint);
    }

    /// <summary>A bright rounded ring just outside the rect: the keyboard's focus.</summary>
    private static void DrawFocusRing(in UIDrawItem item)
    {
        var unit = MathF.Max(1f, item.PixelsPerUnit.Y);
        var gap = 10f * unit;
        var rect = new Rectangle(item.Rect.X - gap, item.Rect.Y - gap, item.Rect.Width + 2f * gap, item.Rect.Height + 2f * gap);
        var roundness = MathF.Min(1f, 2f * 48f * unit / MathF.Max(1f, MathF.Min(rect.Width, rect.Height)));
        Raylib.DrawRectangleRoundedLinesEx(rect, roundness, 8, MathF.Max(2f, 7f * unit), RaylibConvert.ToRaylib(FocusColor.WithAlpha(item.Alpha)));
    }

    /// <summary>
    /// Corners one canvas unit per sprite pixel (scaled like the rest of the canvas), edges
    /// stretched one way, the middle both; corners shrink together when the rect is too small.
    /// </summary>
    private static void DrawNineSlice(Texture2D texture, Sprite sprite, Vector4 border, Rectangle dest, Vector2 pixelsPerUnit, RlColor tint)
    {
        var (left, bottom, right, top) = (border.X, border.Y, border.Z, border.W);
        var scale = MathF.Min(pixelsPerUnit.X, pixelsPerUnit.Y);
        scale = MathF.Min(scale, dest.Height / MathF.Max(1f, top + bottom));
        scale = MathF.Min(scale, dest.Width / MathF.Max(1f, left + right));
        Span<float> sx = [0f, left, sprite.Width - right, sprite.Width];
        Span<float> sy = [0f, top, sprite.Height - bottom, sprite.Height];
        Span<float> dx = [dest.X, dest.X + left * scale, dest.X + dest.Width - right * scale, dest.X + dest.Width];
        Span<float> dy = [dest.Y, dest.Y + top * scale, dest.Y + dest.Height - bottom * scale, dest.Y + dest.Height];
        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 3; column++)
            {
                var d = new Rectangle(dx[column], dy[row], dx[column + 1] - dx[column], dy[row + 1] - dy[row]);
                var s = new Rectangle(sx[column], sy[row], sx[column + 1] - sx[column], sy[row + 1] - sy[row]);
                if (d.Width > 0f && d.Height > 0f && s.Width > 0f && s.Height > 0f)
                {
                    Raylib.DrawTexturePro(texture, s, d, Vector2.Zero, 0f, tint);
                }
            }
        }
    }

    private void DrawLabel(Label label, in UIDrawItem item)
    {
        var color = label.Color.WithAlpha(label.Color.A * item.Alpha);
        if (color.A <= 0f)
        {
            return;
        }

        var rect = item.Rect;
        var layout = Layout(label, item, out var size, out var total);
        if (layout.Runs.Count == 0 || size < 1f)
        {
            return;
        }

        var runGap = Fonts.Spacing(1f);

        var top = label.VerticalAlignment switch
        {
            VerticalAlignment.Top => rect.Y,
            VerticalAlignment.Bottom => rect.Y + rect.Height - total * size,
            _ => rect.Y + (rect.Height - total * size) * 0.5f,
        };

        var rimSlot = RimSlot(label.OutlineColor);
        var runIndex = 0;
        var y = top;
        for (var line = 0; line < layout.LineWidths.Count; line++)
        {
            var lineHeight = LineScale(layout, line) * size;
            var lineWidth = layout.LineWidths[line] * size;
            var x = label.Alignment switch
            {
                TextAlignment.Left => rect.X,
                TextAlignment.Right => rect.X + rect.Width - lineWidth,
                _ => rect.X + (rect.Width - lineWidth) * 0.5f,
            };

            for (; runIndex < layout.Runs.Count && layout.Runs[runIndex].Line == line; runIndex++)
            {
                var run = layout.Runs[runIndex];
                var runSize = run.SizeScale * size;

                // Runs of different sizes share the line's bottom.
                var at = new Vector2(MathF.Round(x), MathF.Round(y + lineHeight - runSize));
                var runColor = run.Color is { } own ? own.WithAlpha(own.A * color.A) : color;
                DrawGlyphs(run, at, runSize, RaylibConvert.ToRaylib(runColor), rimSlot);

                x += run.Width * size + runGap * runSize;
            }

            y += lineHeight * label.LineSpacing;
        }
    }

    /// <summary>
    /// The label's lines and the size it is drawn at, in pixels a line: its font size on the
    /// screen, shrunk when it is set to fit its rect and would not; <paramref name="total"/> is
    /// its height in lines.
    /// </summary>
    private LabelLayoutCache.Layout Layout(Label label, in UIDrawItem item, out float size, out float total)
    {
        // The rect's width in lines of the label's own size: unchanged while a scale tween runs.
        var rect = item.Rect;
        var wrapWidth = label.WordWrap && item.PixelsPerUnit.X > 0f && label.FontSize > 0f ? rect.Width / item.PixelsPerUnit.X / label.FontSize : 0f;
        var layout = labels.Get(label, frame, wrapWidth);
        size = label.FontSize * item.PixelsPerUnit.Y;
        var widest = 0f;
        total = 0f;
        for (var line = 0; line < layout.LineWidths.Count; line++)
        {
            widest = MathF.Max(widest, layout.LineWidths[line]);
            total += LineScale(layout, line) * label.LineSpacing;
        }

        if (label.ShrinkToFit && widest * size > rect.Width && widest > 0f)
        {
            size = rect.Width / widest;
        }

        if (label.ShrinkToFit && total * size > rect.Height && total > 0f)
        {
            size = rect.Height / total;
        }

        return layout;
    }

    /// <summary>
    /// Every label the scene's interface would draw now, with the height in pixels of the capitals
    /// of its smallest run, as drawn (shrunk to fit included), for checks of what a player can read.
    /// </summary>
    public void MeasureLabels(Scene scene, List<(Label Label, ScreenRect Rect, float CapHeight)> results)
    {
        results.Clear();
        frame++;
        scene.Canvas.CollectDrawItems(items);
        foreach (var item in items)
        {
            if (item.Element is not Label label || label.Color.A * item.Alpha <= 0f)
            {
                continue;
            }

            var layout = Layout(label, item, out var size, out _);
            var smallest = float.MaxValue;
            foreach (var run in layout.Runs)
            {
                if (!string.IsNullOrWhiteSpace(System.Text.Encoding.UTF8.GetString(run.Utf8, 0, run.Utf8.Length - 1)))
                {
                    smallest = MathF.Min(smallest, run.SizeScale);
                }
            }

            if (smallest < float.MaxValue && size >= 1f)
            {
                results.Add((label, item.Rect, size * smallest * Fonts.CapHeight));
            }
        }
    }

    /// <summary>
    /// A run's glyphs, a quad each from the outlined glyph texture, pen moving as the library's own
    /// text drawing moves it; spaces and tabs only move the pen.
    /// </summary>
    private void DrawGlyphs(LabelLayoutCache.Run run, Vector2 pen, float size, RlColor color, int rimSlot)
    {
        var outlined = fonts.Outlined;
        var texture = outlined.Texture;
        var spacing = Fonts.Spacing(size);
        Rlgl.SetTexture(texture.Id);
        for (var i = 0; i < run.Glyphs.Length; i++)
        {
            var glyph = run.Glyphs[i];
            if (run.Codepoints[i] is not (' ' or '\t'))
            {
                var source = outlined.Source(glyph);
                var dest = outlined.Destination(glyph, pen, size);
                var (u0, u1) = (RimPalette.TextU(source.X / texture.Width, rimSlot), RimPalette.TextU((source.X + source.Width) / texture.Width, rimSlot));
                var (v0, v1) = (source.Y / texture.Height, (source.Y + source.Height) / texture.Height);
                Rlgl.CheckRenderBatchLimit(4);
                Rlgl.Begin(DrawMode.Quads);
                Rlgl.Color4ub(color.R, color.G, color.B, color.A);
                Rlgl.TexCoord2f(u0, v0);
                Rlgl.Vertex2f(dest.X, dest.Y);
                Rlgl.TexCoord2f(u0, v1);
                Rlgl.Vertex2f(dest.X, dest.Y + dest.Height);
                Rlgl.TexCoord2f(u1, v1);
                Rlgl.Vertex2f(dest.X + dest.Width, dest.Y + dest.Height);
                Rlgl.TexCoord2f(u1, v0);
                Rlgl.Vertex2f(dest.X + dest.Width, dest.Y);
                Rlgl.End();
            }

            pen.X += outlined.Advance(glyph, size, spacing);
        }

        Rlgl.SetTexture(0);
    }

    /// <summary>The palette slot of a label's rim colour (transparent for none); when all are taken, what is queued goes out first and the palette starts over.</summary>
    private int RimSlot(Engine.Color rim)
    {
        var slot = rims.Slot(rim);
        if (slot < 0)
        {
            Rlgl.DrawRenderBatchActive();
            rims.Clear();
            slot = rims.Slot(rim);
        }

        return slot;
    }

    /// <summary>An empty line keeps the height of the label's own size.</summary>
    private static float LineScale(LabelLayoutCache.Layout layout, int line) => layout.LineScales[line] > 0f ? layout.LineScales[line] : 1f;
}
