using RumbleRun.Engine;

namespace Quarvel.Content;

/// <summary>The jump ramp: origin at the middle of its footprint, rising towards +z.</summary>
/// <param name="Renderer">Slot 0 the ramp's body, 1 its dark stripes, 2 the white arrows.</param>
public sealed record RampParts(SceneObject Root, MeshRenderer Renderer);
