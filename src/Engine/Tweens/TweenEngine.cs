namespace RumbleRun.Engine;

/// <summary>Runs the scene's tweens once per frame, in the update phase.</summary>
public sealed class TweenEngine
{
    private readonly Scene scene;

    internal TweenEngine(Scene scene) => this.scene = scene;

    public Scene Scene => scene;

    internal void Update(float scaledDelta, float realDelta)
    {
        _ = scaledDelta;
        _ = realDelta;
    }

    /// <summary>Removes every tween of <paramref name="target"/> where it stands, without callbacks.</summary>
    public int KillTarget(object target)
    {
        _ = target;
        return 0;
    }
}
