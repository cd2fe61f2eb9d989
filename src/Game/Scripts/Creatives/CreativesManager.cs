using RumbleRun.Engine;

namespace Quarvel;

/// <summary>
/// The switch between the game and its creative mode, in which the play view hides its money and
/// level texts and swaps its level-start panel for the creative one.
/// </summary>
public class CreativesManager : Component
{
    public bool bIsCreativeModeEnabled = true;

    public static CreativesManager Instance =>
        Scene.Current.GetSingleton<CreativesManager>() ?? throw new InvalidOperationException("The scene has no CreativesManager");

    protected override void Awake() => Scene.RegisterSingleton(this);

    protected override void OnDestroy() => Scene.UnregisterSingleton(this);
}
