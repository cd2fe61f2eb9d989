/*
 * Turns its object away from the camera's position in every LateUpdate, so the front stays
 * readable, and offers setters for the label and panel. The setters do nothing when their target
 * is missing.
 */
using RumbleRun.Engine;

namespace Quarvel;

/// <summary>A small bar with a background panel and a text, "LV." and a value, that keeps facing the camera.</summary>
public class CharacterLevelBarController : Component
{
    public string strPrefix = "LV.";
    public string strPostfix = "";
    public bool bLookAtCamera = true;
    public Camera? camLookTarget;
    public SpriteRenderer? srBackgroundPanel;
    public TextMesh? tmpLabel;

    protected override void Awake()
    {
        // References assigned beforehand win; the label search also covers inactive children.
        srBackgroundPanel ??= GetComponent<SpriteRenderer>();
        tmpLabel ??= SceneObject.GetComponentInChildren<TextMesh>(includeInactive: true);
    }

    protected override void Start()
    {
        if (bLookAtCamera)
        {
            // Looked up only here, and only if the flag is already on; ToggleLookAtCamera changes
            // the flag without finding a camera.
            camLookTarget = Scene.GetSingleton<CameraController>()?.camera;
        }
    }

    protected override void LateUpdate()
    {
        if (!bLookAtCamera || camLookTarget == null || camLookTarget.IsDestroyed)
        {
            return;
        }

        // Points from camera to bar: with the camera at z 0 and the bar at z 10, the direction is
        // +z.
        var v3Direction = Transform.Position - camLookTarget.Transform.Position;
        Transform.Rotation = MathUtil.LookRotation(v3Direction, System.Numerics.Vector3.UnitY);
    }

    public void ToggleLookAtCamera(bool b) => bLookAtCamera = b;

    public bool IsLookAtCameraEnabled() => bLookAtCamera;

    /// <summary>The panel may sit on the bar's own object, so only its drawing is switched.</summary>
    public void ToggleBackgroundPanel(bool b)
    {
        if (srBackgroundPanel != null)
        {
            srBackgroundPanel.Enabled = b;
        }
    }

    public void SetBackgroundPanelColor(Color col)
    {
        if (srBackgroundPanel != null)
        {
            srBackgroundPanel.Color = col;
        }
    }

    public void SetLabelText(string str)
    {
        if (tmpLabel != null)
        {
            // With the default prefix and postfix, "7" becomes "LV.7".
            tmpLabel.Text = string.Format("{0}{1}{2}", strPrefix, str, strPostfix);
        }
    }
}
