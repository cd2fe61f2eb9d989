namespace RumbleRun.Engine;

/// <summary>The screen-space interface of a scene, laid out on a 1080 × 1920 reference.</summary>
public sealed class UICanvas
{
    private readonly Scene scene;

    internal UICanvas(Scene scene) => this.scene = scene;

    public Scene Scene => scene;
}
