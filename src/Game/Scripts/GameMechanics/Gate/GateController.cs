using RumbleRun.Engine;

namespace Quarvel;

/// <summary>A gate on the road with one or two options.</summary>
public class GateController : Component
{
}
