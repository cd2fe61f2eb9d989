using System.Runtime.InteropServices;
using Raylib_cs;

namespace RumbleRun.Desktop.Rendering;

/// <summary>
/// Anti-aliasing that can be switched on and off while the window is open: the frame is drawn
/// into a 4x multisampled framebuffer of the window's size, then resolved into the window. The
/// library sets multisampling only as it opens a window, and for good, so the window itself has
/// none. The library wraps framebuffers, but neither multisampled renderbuffers nor the blit, whose
/// entry points are looked up from the system's OpenGL.
/// </summary>
internal sealed unsafe class MultisampleTarget : IDisposable
{
    private const int Samples = 4;
    private const uint Renderbuffer = 0x8D41;
    private const uint Rgba8 = 0x8058;
    private const uint Depth24 = 0x81A6;
    private const uint ReadFramebuffer = 0x8CA8;
    private const uint DrawFramebuffer = 0x8CA9;
    private const uint ColorBufferBit = 0x4000;
    private const uint Nearest = 0x2600;

    private readonly delegate* unmanaged<int, uint*, void> genRenderbuffers;
    private readonly delegate* unmanaged<uint, uint, void> bindRenderbuffer;
    private readonly delegate* unmanaged<uint, int, uint, int, int, void> renderbufferStorageMultisample;
    private readonly delegate* unmanaged<int, uint*, void> deleteRenderbuffers;
    private readonly delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void> blitFramebuffer;
    private uint framebuffer;
    private uint color;
    private uint depth;
    private int width;
    private int height;

    private MultisampleTarget(nint gen, nint bind, nint storage, nint delete, nint blit)
    {
        blitFramebuffer = (delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void>)blit;
        genRenderbuffers = (delegate* unmanaged<int, uint*, void>)gen;
        bindRenderbuffer = (delegate* unmanaged<uint, uint, void>)bind;
        renderbufferStorageMultisample = (delegate* unmanaged<uint, int, uint, int, int, void>)storage;
        deleteRenderbuffers = (delegate* unmanaged<int, uint*, void>)delete;
    }

    /// <summary>Whether frames are being drawn into it (between <see cref="Begin"/> and <see cref="Resolve"/>).</summary>
    public bool Active { get; private set; }

    /// <summary>The target, or null (said in <paramref name="why"/>) where the system's OpenGL lacks what it needs.</summary>
    public static MultisampleTarget? TryCreate(out string why)
    {
        why = "";
        var gen = GlProcedures.Find("glGenRenderbuffers");
        var bind = GlProcedures.Find("glBindRenderbuffer");
        var storage = GlProcedures.Find("glRenderbufferStorageMultisample");
        var delete = GlProcedures.Find("glDeleteRenderbuffers");
        var blit = GlProcedures.Find("glBlitFramebuffer");
        if (gen == 0 || bind == 0 || storage == 0 || delete == 0 || blit == 0)
        {
            why = "the system's OpenGL has no multisampled renderbuffers";
            return null;
        }

        return new MultisampleTarget(gen, bind, storage, delete, blit);
    }

    /// <summary>Draws what follows into the multisampled framebuffer, made (again) at this size when needed.</summary>
    public bool Begin(int frameWidth, int frameHeight)
    {
        if (frameWidth != width || frameHeight != height || framebuffer == 0)
        {
            Release();
            if (!Make(frameWidth, frameHeight))
            {
                Release();
                return false;
            }
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(framebuffer);
        Active = true;
        return true;
    }

    /// <summary>Back to the multisampled framebuffer after drawing into a texture, which leaves the window's bound.</summary>
    public void Resume()
    {
        if (Active)
        {
            Rlgl.EnableFramebuffer(framebuffer);
        }
    }

    /// <summary>Averages the samples into the window and draws into the window again.</summary>
    public void Resolve()
    {
        if (!Active)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(ReadFramebuffer, framebuffer);
        Rlgl.BindFramebuffer(DrawFramebuffer, 0);
        blitFramebuffer(0, 0, width, height, 0, 0, width, height, ColorBufferBit, Nearest);
        Rlgl.DisableFramebuffer();
        Active = false;
    }

    public void Dispose() => Release();

    private bool Make(int frameWidth, int frameHeight)
    {
        (width, height) = (frameWidth, frameHeight);
        framebuffer = Rlgl.LoadFramebuffer();
        color = Storage(Rgba8);
        depth = Storage(Depth24);
        Rlgl.FramebufferAttach(framebuffer, color, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Renderbuffer, 0);
        Rlgl.FramebufferAttach(framebuffer, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Renderbuffer, 0);
        var complete = Rlgl.FramebufferComplete(framebuffer);
        Rlgl.DisableFramebuffer();
        return complete;
    }

    private uint Storage(uint format)
    {
        uint id;
        genRenderbuffers(1, &id);
        bindRenderbuffer(Renderbuffer, id);
        renderbufferStorageMultisample(Renderbuffer, Samples, format, width, height);
        bindRenderbuffer(Renderbuffer, 0);
        return id;
    }

    private void Release()
    {
        if (framebuffer != 0)
        {
            Rlgl.UnloadFramebuffer(framebuffer);
            framebuffer = 0;
        }

        foreach (var id in (ReadOnlySpan<uint>)[color, depth])
        {
            if (id != 0)
            {
                var copy = id;
                deleteRenderbuffers(1, &copy);
            }
        }

        (color, depth, width, height) = (0, 0, 0, 0);
    }
}

/// <summary>OpenGL entry points by name, from the system's OpenGL for the current context.</summary>
internal static unsafe class GlProcedures
{
    private static readonly Func<string, nint> Lookup = Loader();
    private static delegate* unmanaged<void> flush;

    public static nint Find(string name) => Lookup(name);

    /// <summary>Sends what OpenGL has queued on to be drawn, without waiting for it (nothing where the entry point is missing).</summary>
    public static void Flush()
    {
        if (flush == null)
        {
            flush = (delegate* unmanaged<void>)Find("glFlush");
        }

        if (flush != null)
        {
            flush();
        }
    }

    private static Func<string, nint> Loader()
    {
        if (OperatingSystem.IsWindows() && NativeLibrary.TryLoad("opengl32.dll", out var wgl)
            && NativeLibrary.TryGetExport(wgl, "wglGetProcAddress", out var wglGet))
        {
            var get = (delegate* unmanaged<byte*, nint>)wglGet;
            return name => Call(get, name);
        }

        if (OperatingSystem.IsMacOS() && NativeLibrary.TryLoad("/System/Library/Frameworks/OpenGL.framework/OpenGL", out var cgl))
        {
            return name => NativeLibrary.TryGetExport(cgl, name, out var address) ? address : 0;
        }

        if (NativeLibrary.TryLoad("libGL.so.1", out var glx) && NativeLibrary.TryGetExport(glx, "glXGetProcAddressARB", out var glxGet))
        {
            var get = (delegate* unmanaged<byte*, nint>)glxGet;
            return name => Call(get, name);
        }

        return static _ => 0;
    }

    private static nint Call(delegate* unmanaged<byte*, nint> get, string name)
    {
        var ascii = System.Text.Encoding.ASCII.GetBytes(name + "\0");
        fixed (byte* text = ascii)
        {
            return get(text);
        }
    }
}
