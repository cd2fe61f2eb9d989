using System.Numerics;

namespace RumbleRun.Engine;

/// <summary>The screen-space interface of a scene, laid out on a 1080 × 1920 reference.</summary>
public sealed class UICanvas
{
    private readonly Scene scene;

    internal UICanvas(Scene scene) => this.scene = scene;

    public Scene Scene => scene;

    /// <summary>
    /// Fills <paramref name="results"/> with the objects of the interface elements under a screen
    /// point (pixels from the top-left), topmost first. The canvas holds no elements yet, so
    /// nothing is ever hit.
    /// </summary>
    public void RaycastAll(Vector2 screenPosition, List<SceneObject> results)
    {
        _ = screenPosition;
        results.Clear();
    }
}
