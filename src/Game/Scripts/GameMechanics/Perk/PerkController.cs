using RumbleRun.Engine;

namespace Quarvel;

/// <summary>A perk on the road, later held by a runner.</summary>
public class PerkController : Component
{
}
