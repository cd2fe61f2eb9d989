using RumbleRun.Engine;

namespace Quarvel.Content;

/// <summary>The road strip: starts at z = 0, centred on x = 0, its surface at y = 0.</summary>
/// <param name="Renderer">
/// Slot 0 white kerb blocks, 1 red kerb blocks, 2 the sides and the centre dashes, 3 the road
/// surface that the theme tints.
/// </param>
public sealed record RoadStripParts(SceneObject Root, MeshRenderer Renderer);
