using RumbleRun.Engine;

namespace Quarvel.Content;

/// <summary>A money row: empty places, in order, that each take a collectible and its model.</summary>
public sealed record MoneyRowParts(SceneObject Root, Transform[] Places);
