using RumbleRun.Engine;

namespace Quarvel.Content;

/// <summary>
/// One option of a gate: its root stands on the road at the option's middle, the runner passing
/// through it from −z. Everything the option's component sets up is here.
/// </summary>
/// <param name="Root">The option's root: the trigger volume goes here.</param>
/// <param name="Panel">The translucent panel the runner passes through (tinted by "_Color").</param>
/// <param name="HeaderPanel">The bar above the panel that carries the header.</param>
/// <param name="Frames">The posts and the beam of the option's frame.</param>
/// <param name="HeaderText">The header label ("FIRE RATE", "WEAPON", ...).</param>
/// <param name="ValueText">The value label ("+3"), at (0, 1.75) in the middle of the panel.</param>
/// <param name="Icon">The icon sprite in the middle of the panel.</param>
/// <param name="ModelAnchor">Where an offered weapon model is shown (local (−0.25, 1.5) at the icon's depth).</param>
public sealed record GateOptionParts(
    SceneObject Root,
    MeshRenderer Panel,
    MeshRenderer HeaderPanel,
    MeshRenderer[] Frames,
    TextMesh HeaderText,
    TextMesh ValueText,
    SpriteRenderer Icon,
    Transform ModelAnchor);
