using RumbleRun.Engine;

namespace Quarvel;

/// <summary>
/// The switch between the game and its creative mode, in which the play view hides its money and
/// level texts and swaps its level-start panel for the creative one.
/// </summary>
public class CreativesManager : SingletonComponent<CreativesManager>
{
    public bool bIsCreativeModeEnabled = true;

}
