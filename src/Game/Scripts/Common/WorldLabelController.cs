using System.Globalization;
using System.Numerics;
using RumbleRun.Engine;

namespace Quarvel;

/// <summary>
/// A text label in the world, with a prefix and a postfix round every text and an optional
/// background panel; it keeps facing the camera: the one it is given, else the camera controller's,
/// taken on its first frame. A camera destroyed since is no longer faced.
/// </summary>
public abstract class WorldLabelController : Component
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
        if (!bLookAtCamera || camLookTarget == null || camLookTarget.IsDestroyed)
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

    /// <summary>The camera is taken on the first frame only: facing turned on later faces the one taken then, if any.</summary>
    public void ToggleLookAtCamera(bool bEnabled) => bLookAtCamera = bEnabled;

    public bool IsLookAtCameraEnabled() => bLookAtCamera;

    /// <summary>The panel may sit on the label's own object, so only its drawing is switched.</summary>
    public void ToggleBackgroundPanel(bool bEnabled) => srBackgroundPanel?.Enabled = bEnabled;

    public void SetBackgroundPanelColor(Color col) => srBackgroundPanel?.Color = col;
}
