namespace RumbleRun.Engine;

/// <summary>
/// One stage of a scene's frame: the scene runs its systems in their order every frame, between
/// reading the input (and adding the components made since the last frame) and applying the
/// frame's destroys. See <see cref="Scene.Systems"/>.
/// </summary>
public sealed record SceneSystem(string Name, Action<Scene> Step);
