using System.Globalization;
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace RumbleRun.Desktop.Input;

/// <summary>
/// Every press and release of the left mouse button, in order, as the window system reported them:
/// the library keeps only the button's state before and after each frame, so a click that goes
/// down and up between two frames would be lost. The library has its windowing layer built in,
/// without exporting it; on Linux its full symbol table tells where that layer's functions are, so
/// the button callback is hooked there (the library's own callback still runs after ours). The
/// hook is put in only where the symbol table agrees with the loaded library; elsewhere the
/// window falls back to the button's state.
/// </summary>
internal static unsafe class GlfwMouseButtons
{
    private const string LibraryFile = "libraylib.so";
    private const string Exported = "InitWindow";
    private const string SetCallback = "glfwSetMouseButtonCallback";
    private const string CurrentContext = "glfwGetCurrentContext";

    private static readonly List<(bool Down, Vector2 Position)> events = [];
    private static delegate* unmanaged<IntPtr, int, int, int, void> previous;

    public static bool Installed { get; private set; }

    /// <summary>Hooks the button callback of the window that is open on this thread; returns why not when it cannot.</summary>
    public static string? Install()
    {
        if (Installed)
        {
            return null;
        }

        if (!OperatingSystem.IsLinux())
        {
            return "the window system's callbacks are reached on Linux only";
        }

        var functions = Resolve(out var why, SetCallback, CurrentContext);
        if (functions == null)
        {
            return why;
        }

        var window = ((delegate* unmanaged<IntPtr>)functions[CurrentContext])();
        if (window == IntPtr.Zero)
        {
            return "no window is open";
        }

        var setCallback = (delegate* unmanaged<IntPtr, delegate* unmanaged<IntPtr, int, int, int, void>, delegate* unmanaged<IntPtr, int, int, int, void>>)functions[SetCallback];
        previous = setCallback(window, &OnButton);
        Installed = true;
        return null;
    }

    /// <summary>Hands the presses (true) and releases (false) since the last call to <paramref name="take"/>, in order, with where the pointer was.</summary>
    public static void Drain(Action<bool, Vector2> take)
    {
        foreach (var (down, position) in events)
        {
            take(down, position);
        }

        events.Clear();
    }

    [UnmanagedCallersOnly]
    private static void OnButton(IntPtr window, int button, int action, int mods)
    {
        // Runs inside the window's event poll, on the main thread; the library's cursor position is already current.
        if (button == (int)MouseButton.Left)
        {
            events.Add((action != 0, Raylib.GetMousePosition()));
        }

        if (previous != null)
        {
            previous(window, button, action, mods);
        }
    }

    /// <summary>
    /// Where the functions of the loaded library's built-in windowing layer named <paramref name="names"/>
    /// are; null, and <paramref name="why"/> says why, when they cannot be told for sure.
    /// </summary>
    internal static Dictionary<string, IntPtr>? Resolve(out string? why, params string[] names)
    {
        why = null;
        if (LoadedLibrary() is not { } library)
        {
            why = $"{LibraryFile} is not among the loaded libraries";
            return null;
        }

        var symbols = ElfSymbols.Find(library.Path, [Exported, .. names]);
        if (!symbols.TryGetValue(Exported, out var exported) || names.Any(n => !symbols.ContainsKey(n)))
        {
            why = $"{library.Path} has no symbol table to find its window system's callbacks in";
            return null;
        }

        if (!NativeLibrary.TryLoad(library.Path, out var handle) || !NativeLibrary.TryGetExport(handle, Exported, out var address)
            || (ulong)address != library.Base + exported)
        {
            why = $"the symbol table of {library.Path} does not match the library loaded";
            return null;
        }

        return names.ToDictionary(n => n, n => (IntPtr)(long)(library.Base + symbols[n]));
    }

    /// <summary>The loaded library's file and the address it was loaded at, from the process's memory map.</summary>
    private static (string Path, ulong Base)? LoadedLibrary()
    {
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            var fields = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
            if (fields.Length == 6 && fields[5].EndsWith("/" + LibraryFile, StringComparison.Ordinal) && fields[2].TrimStart('0').Length == 0)
            {
                var start = fields[0][..fields[0].IndexOf('-')];
                return (fields[5].Trim(), ulong.Parse(start, NumberStyles.HexNumber, CultureInfo.InvariantCulture));
            }
        }

        return null;
    }
}
