using System.Numerics;
using RumbleRun.Engine;

namespace Quarvel;

/// <summary>
/// Answers whether the player holds a finger on the screen outside every interface control, and
/// raises tap down and tap up for the first touch. Only touch 0 is ever examined.
/// </summary>
public class InputHelper : Component
{
    public const string strLayerUIJoystick = "UI-Joystick";

    public delegate void OnTapDownDelegate();

    public delegate void OnTapUpDelegate();

    public event OnTapDownDelegate? OnTapDown;

    public event OnTapUpDelegate? OnTapUp;

    [ThreadStatic]
    private static List<UIRaycastHit>? listHits;

    protected override void Update()
    {
        var input = Scene.Input;
        if (input.TouchCount == 0)
        {
            return;
        }

        var phase = input.GetTouch(0).Phase;
        if (phase == TouchPhase.Began)
        {
            if (IsMouseOrTouchExists())
            {
                Events.Raise(OnTapDown, static h => h());
            }
        }
        else if (phase == TouchPhase.Ended)
        {
            Events.Raise(OnTapUp, static h => h());
        }
    }

    /// <summary>
    /// True when a touch exists and nothing of the interface lies under the first one but controls
    /// on the joystick layer.
    /// </summary>
    public static bool IsMouseOrTouchExists()
    {
        var scene = Scene.CurrentOrNull;
        if (scene == null || scene.Input.TouchCount < 1)
        {
            return false;
        }

        return !IsOverInterface(scene.Input.GetTouch(0).Position);
    }

    /// <summary>Whether an interface element other than a control on the joystick layer lies under the screen point.</summary>
    public static bool IsOverInterface(Vector2 screenPoint)
    {
        var scene = Scene.CurrentOrNull;
        if (scene == null)
        {
            return false;
        }

        var hits = listHits ??= [];
        scene.Canvas.RaycastAll(screenPoint, hits);
        var nBlocking = 0;
        foreach (var hit in hits)
        {
            if (hit.SceneObject.Layer != strLayerUIJoystick)
            {
                nBlocking++;
            }
        }

        hits.Clear();
        return nBlocking > 0;
    }
}
