using RumbleRun.Engine;

namespace Quarvel;

/// <summary>One stair of a tower.</summary>
public class StairController : Component
{
}
