using RumbleRun.Engine;

namespace Quarvel;

/// <summary>A pickup on the road.</summary>
public class CollectibleController : Component
{
}
