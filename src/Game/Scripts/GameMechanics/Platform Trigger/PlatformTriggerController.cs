using RumbleRun.Engine;

namespace Quarvel;

/// <summary>A trigger on the road that reports the runner entering it.</summary>
public class PlatformTriggerController : Component
{
}
