using System.Globalization;
using System.Numerics;
using RumbleRun.Engine;

namespace Quarvel;

/// <summary>
/// A text label in the world, with a prefix and a postfix round every text and an optional
/// background panel; it keeps facing the camera (the camera controller's, taken on its first frame).
/// </summary>
public class ObjectLabelController : Component
{
    public string strPrefix = "";
    public string strPostfix = "";
    public bool bLookAtCamera = true;
    public Camera? camLookTarget;
    public SpriteRenderer? srBackgroundPanel;
    public TextMesh? tmpLabel;

    protected override void Awake()
    {
        srBackgroundPanel ??= GetComponent<SpriteRenderer>();
        tmpLabel ??= SceneObject.GetComponentInChildren<TextMesh>(includeInactive: true);
    }

    protected override void Start()
    {
        if (bLookAtCamera)
        {
            camLookTarget ??= Scene.GetSingleton<CameraController>()?.camera;
        }
    }

    protected override void LateUpdate()
    {
        if (!bLookAtCamera || camLookTarget == null)
        {
            return;
        }

        Transform.Rotation = MathUtil.LookRotation(Transform.Position - camLookTarget.Transform.Position, Vector3.UnitY);
    }

    public void SetLabelText(string str)
    {
        if (tmpLabel != null)
        {
            tmpLabel.Text = string.Format(CultureInfo.InvariantCulture, "{0}{1}{2}", strPrefix, str, strPostfix);
        }
    }

    public void ToggleLookAtCamera(bool bEnabled)
    {
        bLookAtCamera = bEnabled;
        if (bEnabled)
        {
            camLookTarget ??= Scene.GetSingleton<CameraController>()?.camera;
        }
    }

    public bool IsLookAtCameraEnabled() => bLookAtCamera;

    public void ToggleBackgroundPanel(bool bEnabled) => srBackgroundPanel?.Enabled = bEnabled;

    public void SetBackgroundPanelColor(Color col) => srBackgroundPanel?.Color = col;
}
