using System.Numerics;

namespace RumbleRun.Engine;

/// <summary>
/// The input of the current frame: touches, the primary mouse button, keys, the gamepad. A device fills it at
/// the start of each frame; the game only reads it.
/// </summary>
public sealed class InputState
{
    private const int KeyCount = 32;
    private readonly List<Touch> touches = [];
    private readonly bool[] keysHeld = new bool[KeyCount];
    private readonly bool[] keysPrevious = new bool[KeyCount];
    private static readonly int PadButtonCount = Enum.GetValues<PadButton>().Length;
    private readonly bool[] padHeld = new bool[PadButtonCount];
    private readonly bool[] padPrevious = new bool[PadButtonCount];
    private bool mouseHeld;
    private bool mousePrevious;

    public IReadOnlyList<Touch> Touches => touches;

    public int TouchCount => touches.Count;

    public Touch GetTouch(int index) => touches[index];

    public Vector2 MousePosition { get; private set; }

    /// <summary>True on platforms without touch screens, where the mouse stands in for a finger.</summary>
    public bool IsEditorLike { get; set; } = true;

    public bool MouseHeld => mouseHeld;

    public bool MouseDown => mouseHeld && !mousePrevious;

    public bool MouseUp => !mouseHeld && mousePrevious;

    /// <summary>Mouse button 0 is the primary one; others are not tracked.</summary>
    public bool GetMouseButton(int button) => button == 0 && mouseHeld;

    public bool GetMouseButtonDown(int button) => button == 0 && MouseDown;

    public bool GetMouseButtonUp(int button) => button == 0 && MouseUp;

    public bool GetKey(Key key) => keysHeld[(int)key];

    public bool GetKeyDown(Key key) => keysHeld[(int)key] && !keysPrevious[(int)key];

    public bool GetKeyUp(Key key) => !keysHeld[(int)key] && keysPrevious[(int)key];

    /// <summary>Whether a gamepad is plugged in.</summary>
    public bool PadConnected { get; private set; }

    /// <summary>The pad's left stick, x right and y down, each −1 to 1; zero without a pad.</summary>
    public Vector2 PadStick { get; private set; }

    public bool GetPadButton(PadButton button) => padHeld[(int)button];

    public bool GetPadButtonDown(PadButton button) => padHeld[(int)button] && !padPrevious[(int)button];

    public bool AnyKey
    {
        get
        {
            for (var i = 1; i < KeyCount; i++)
            {
                if (keysHeld[i])
                {
                    return true;
                }
            }

            return mouseHeld;
        }
    }

    public bool AnyKeyDown
    {
        get
        {
            for (var i = 1; i < KeyCount; i++)
            {
                if (keysHeld[i] && !keysPrevious[i])
                {
                    return true;
                }
            }

            return MouseDown;
        }
    }

    // Devices write through these during Poll.
    public void AddTouch(Touch touch) => touches.Add(touch);

    public void ClearTouches() => touches.Clear();

    public void SetMouse(Vector2 position, bool held)
    {
        MousePosition = position;
        mouseHeld = held;
    }

    public void SetKey(Key key, bool held) => keysHeld[(int)key] = held;

    public void SetPad(bool connected, Vector2 stick)
    {
        PadConnected = connected;
        PadStick = stick;
    }

    public void SetPadButton(PadButton button, bool held) => padHeld[(int)button] = held;

    internal void BeginFrame()
    {
        touches.Clear();
        mousePrevious = mouseHeld;
        Array.Copy(keysHeld, keysPrevious, KeyCount);
        Array.Copy(padHeld, padPrevious, PadButtonCount);
    }
}
