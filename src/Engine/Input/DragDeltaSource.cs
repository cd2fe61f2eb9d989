using System.Numerics;

namespace RumbleRun.Engine;

/// <summary>
/// Reports how far the fingers dragged this frame, in scaled pixels: a drag across the whole window
/// width is <see cref="FullWidthDrag"/> whatever the window size, x positive to the right and y
/// positive up the screen.
/// <para>
/// Each frame in which at least one counted finger is down it raises <see cref="OnDelta"/> with the
/// mean move of the counted fingers that were already down last frame; a finger's first frame adds
/// nothing, so a touch starts with a zero delta. A finger that begins over a raycast-target UI
/// element is not counted for as long as it stays down, unless every element under it is on
/// <see cref="PassThroughLayer"/> (controls that do not block running do not block steering
/// either). The frame a finger lifts still counts its last move.
/// </para>
/// </summary>
public sealed class DragDeltaSource : Component
{
    public const float FullWidthDrag = 540f;
    public const string DefaultPassThroughLayer = "UI-Joystick";
    private const int MaxFingers = 16;

    private readonly int[] fingerIds = new int[MaxFingers];
    private readonly Vector2[] lastPositions = new Vector2[MaxFingers];
    private readonly bool[] ignored = new bool[MaxFingers];
    private readonly bool[] seen = new bool[MaxFingers];
    private readonly List<UIRaycastHit> hits = [];
    private int fingerCount;

    public event Action<Vector2>? OnDelta;

    /// <summary>UI elements on this layer do not stop a finger from counting; null lets every element block.</summary>
    public string? PassThroughLayer { get; set; } = DefaultPassThroughLayer;

    /// <summary>Scaled pixels per screen pixel.</summary>
    public float ScaleFactor => Scene.Screen.Width > 0 ? FullWidthDrag / Scene.Screen.Width : 0f;

    protected internal override void Update()
    {
        var input = Scene.Input;
        for (var i = 0; i < fingerCount; i++)
        {
            seen[i] = false;
        }

        var anyDown = false;
        var moved = 0;
        var sum = Vector2.Zero;
        for (var t = 0; t < input.TouchCount; t++)
        {
            var touch = input.GetTouch(t);
            var slot = SlotOf(touch.FingerId);
            if (slot < 0 || touch.Phase == TouchPhase.Began)
            {
                slot = slot < 0 ? AddFinger(touch.FingerId) : slot;
                if (slot < 0)
                {
                    continue;
                }

                ignored[slot] = BeganOverUI(touch.Position);
                anyDown |= !ignored[slot];
            }
            else if (!ignored[slot])
            {
                anyDown = true;
                sum += touch.Position - lastPositions[slot];
                moved++;
            }

            lastPositions[slot] = touch.Position;
            seen[slot] = touch.Phase is not (TouchPhase.Ended or TouchPhase.Canceled);
        }

        DropUnseenFingers();
        if (anyDown)
        {
            var delta = moved > 0 ? sum / moved * ScaleFactor : Vector2.Zero;
            Events.Raise(OnDelta, new Vector2(delta.X, -delta.Y), static (h, d) => h(d));
        }
    }

    protected internal override void OnDisable() => fingerCount = 0;

    private bool BeganOverUI(Vector2 position)
    {
        Scene.Canvas.RaycastAll(position, hits);
        for (var i = 0; i < hits.Count; i++)
        {
            if (PassThroughLayer == null || hits[i].SceneObject.Layer != PassThroughLayer)
            {
                hits.Clear();
                return true;
            }
        }

        hits.Clear();
        return false;
    }

    private int SlotOf(int fingerId)
    {
        for (var i = 0; i < fingerCount; i++)
        {
            if (fingerIds[i] == fingerId)
            {
                return i;
            }
        }

        return -1;
    }

    private int AddFinger(int fingerId)
    {
        if (fingerCount == MaxFingers)
        {
            return -1;
        }

        fingerIds[fingerCount] = fingerId;
        return fingerCount++;
    }

    /// <summary>Forgets fingers that lifted or that the device stopped reporting.</summary>
    private void DropUnseenFingers()
    {
        var kept = 0;
        for (var i = 0; i < fingerCount; i++)
        {
            if (!seen[i])
            {
                continue;
            }

            fingerIds[kept] = fingerIds[i];
            lastPositions[kept] = lastPositions[i];
            ignored[kept] = ignored[i];
            kept++;
        }

        fingerCount = kept;
    }
}
