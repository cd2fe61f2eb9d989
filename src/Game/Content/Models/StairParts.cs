using RumbleRun.Engine;

namespace Quarvel.Content;

/// <summary>One stair of a tower: 3 wide, 2 high, its origin at the middle of its bottom.</summary>
/// <param name="Renderer">Slot 0 the border, slot 1 the inset panels inside it.</param>
/// <param name="Label">The health label on the front face.</param>
public sealed record StairParts(SceneObject Root, MeshRenderer Renderer, TextMesh Label);
