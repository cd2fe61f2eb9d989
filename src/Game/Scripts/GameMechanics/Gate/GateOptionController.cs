using RumbleRun.Engine;

namespace Quarvel;

/// <summary>One option of a gate.</summary>
public class GateOptionController : Component
{
}
