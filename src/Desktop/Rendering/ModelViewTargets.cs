using Raylib_cs;
using RumbleRun.Engine;

namespace RumbleRun.Desktop.Rendering;

/// <summary>
/// The render texture each model view draws into, made at the view's size times
/// <see cref="Supersampling"/> (drawn down with a smooth filter, which softens the models' edges),
/// remade when the size changes, released when the view stops being drawn. The models are drawn
/// again every <see cref="FramesPerRender"/> frames: slowly turning models look the same at half
/// the rate, for half the cost.
/// </summary>
internal sealed class ModelViewTargets : IDisposable
{
    public const float Supersampling = 1.5f;

    public const int FramesPerRender = 2;

    private const int EvictAfterFrames = 120;

    private readonly Dictionary<ModelView, Entry> entries = [];
    private readonly List<ModelView> evicted = [];

    private sealed class Entry(RenderTexture2D target)
    {
        public RenderTexture2D Target { get; } = target;

        public long LastUsedFrame { get; set; }

        public long RenderedFrame { get; set; } = long.MinValue;
    }

    /// <summary>Whether the view's texture is due to be drawn again at <paramref name="frame"/> for a view of this size.</summary>
    public bool IsDue(ModelView view, int width, int height, long frame) =>
        !entries.TryGetValue(view, out var entry)
        || entry.Target.Texture.Width != width || entry.Target.Texture.Height != height
        || frame - entry.RenderedFrame >= FramesPerRender;

    public RenderTexture2D Get(ModelView view, int width, int height, long frame)
    {
        if (entries.TryGetValue(view, out var entry) && (entry.Target.Texture.Width != width || entry.Target.Texture.Height != height))
        {
            Forget(view);
            entry = null;
        }

        if (entry == null)
        {
            var target = Raylib.LoadRenderTexture(width, height);
            Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
            entry = new Entry(target);
            entries.Add(view, entry);
        }

        entry.LastUsedFrame = frame;
        entry.RenderedFrame = frame;
        return entry.Target;
    }

    /// <summary>Keeps the view's texture for another frame without drawing it again.</summary>
    public void Keep(ModelView view, long frame)
    {
        if (entries.TryGetValue(view, out var entry))
        {
            entry.LastUsedFrame = frame;
        }
    }

    public bool TryGet(ModelView view, out RenderTexture2D target)
    {
        var found = entries.TryGetValue(view, out var entry);
        target = found ? entry!.Target : default;
        return found;
    }

    public void Forget(ModelView view)
    {
        if (entries.Remove(view, out var entry))
        {
            Raylib.UnloadRenderTexture(entry.Target);
        }
    }

    public void Sweep(long frame)
    {
        foreach (var pair in entries)
        {
            if (frame - pair.Value.LastUsedFrame > EvictAfterFrames || pair.Key.IsDestroyed)
            {
                evicted.Add(pair.Key);
            }
        }

        foreach (var view in evicted)
        {
            Forget(view);
        }

        evicted.Clear();
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values)
        {
            Raylib.UnloadRenderTexture(entry.Target);
        }

        entries.Clear();
    }
}
