using RumbleRun.Engine;

namespace Quarvel.Content;

/// <summary>The empty projectile holder with its projectile component; the model goes under its mount pin.</summary>
public static class ProjectileHolderTemplate
{
    public static SceneObject Build()
    {
        var parts = ProjectileModels.BuildHolder();
        parts.MountPin.SceneObject.AddComponent<MountPinController>();
        parts.Root.AddComponent<ProjectileController>().trMountPin = parts.MountPin;
        return parts.Root;
    }
}
