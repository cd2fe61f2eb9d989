/*
 * Maps each sprite to a texture that Get uploads on a miss and stamps with the caller's frame
 * number. Sweep compares those stamps with the current frame, so both need the same rising
 * counter. The cache owns the textures: callers must not unload them or hold them past eviction.
 */
using Raylib_cs;
using RumbleRun.Engine;

namespace RumbleRun.Desktop.Rendering;

/// <summary>GPU copies of sprites, uploaded on first use and released when unused for a while.</summary>
internal sealed class SpriteTextureCache : IDisposable
{
    private const int EvictAfterFrames = 600;

    private readonly Dictionary<Sprite, Entry> entries = [];
    private readonly List<Sprite> evicted = [];

    private sealed class Entry(Texture2D texture)
    {
        public Texture2D Texture { get; } = texture;

        public long LastUsedFrame { get; set; }
    }

    public Texture2D Get(Sprite sprite, long frame)
    {
        if (!entries.TryGetValue(sprite, out var entry))
        {
            // Pixels are read only here, so later changes to them do not show while the entry
            // lives.
            entry = new Entry(Textures.FromRgba(sprite.Pixels, sprite.Width, sprite.Height));
            entries.Add(sprite, entry);
        }

        entry.LastUsedFrame = frame;
        return entry.Texture;
    }

    public void Sweep(long frame)
    {
        foreach (var pair in entries)
        {
            // An entry last used in frame 100 survives the sweep at 700 and goes at 701.
            if (frame - pair.Value.LastUsedFrame > EvictAfterFrames)
            {
                evicted.Add(pair.Key);
            }
        }

        foreach (var sprite in evicted)
        {
            Raylib.UnloadTexture(entries[sprite].Texture);
            entries.Remove(sprite);
        }

        evicted.Clear();
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values)
        {
            Raylib.UnloadTexture(entry.Texture);
        }

        entries.Clear();
    }
}
