using RumbleRun.Engine;

namespace Quarvel.Content;

/// <summary>A gate template with its options in child order (option 0 on the left).</summary>
public sealed record GateParts(SceneObject Root, IReadOnlyList<GateOptionParts> Options);
