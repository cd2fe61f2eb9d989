using RumbleRun.Engine;

namespace Quarvel;

/// <summary>The figure that stands on a tower and shoots for its side.</summary>
public class AvatarController : Component
{
}
