/*
 * Resolves OpenGL functions at run time through whichever loader the platform offers. Loader picks
 * the lookup once, when the class is first used; Find then asks it for each name, and Flush keeps
 * the one address it needs.
 */
using System.Runtime.InteropServices;

namespace RumbleRun.Desktop.Rendering;

/// <summary>OpenGL entry points by name, from the system's OpenGL for the current context.</summary>
internal static unsafe class GlProcedures
{
    private static readonly Func<string, nint> Lookup = Loader();
    /// <summary>
    /// Null until the first successful lookup; a failed one is tried again on the next Flush.
    /// </summary>
    private static delegate* unmanaged<void> flush;

    /// <summary>
    /// Gives 0 when the name is not found, so check before calling. On Windows the lookup needs a
    /// current context.
    /// </summary>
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
        // The library handle is not freed, since the returned delegate keeps calling into it.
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

        // With no OpenGL library found, each lookup gives 0 instead of throwing.
        return static _ => 0;
    }

    private static nint Call(delegate* unmanaged<byte*, nint> get, string name)
    {
        // The native function reads up to a zero byte, which GetBytes does not add itself.
        var ascii = System.Text.Encoding.ASCII.GetBytes(name + "\0");
        fixed (byte* text = ascii)
        {
            return get(text);
        }
    }
}
