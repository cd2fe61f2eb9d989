namespace RumbleRun.Engine;

/// <summary>A scene's enabled cameras in the order they were enabled.</summary>
internal sealed class CameraRegistry
{
    private readonly List<Camera> cameras = [];

    public Camera? First => cameras.Count > 0 ? cameras[0] : null;

    public void Add(Camera camera)
    {
        if (!cameras.Contains(camera))
        {
            cameras.Add(camera);
        }
    }

    public void Remove(Camera camera) => cameras.Remove(camera);
}
