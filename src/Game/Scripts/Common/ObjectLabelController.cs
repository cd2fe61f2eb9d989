namespace Quarvel;

/// <summary>A world-space text label on a scene object.</summary>
public class ObjectLabelController : WorldLabelController
{
}
