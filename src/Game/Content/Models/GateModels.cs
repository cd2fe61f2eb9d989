using System.Numerics;
using RumbleRun.Engine;

namespace Quarvel.Content;

/// <summary>
/// Gate arches: a white frame of posts and a beam per option, a translucent panel 3.1 wide and
/// 2.9 high from 0.3 above the road, a header bar with its label above it, and the value label and
/// icon in the panel's middle. A twin gate puts two options side by side, 7 units across in all.
/// </summary>
public static class GateModels
{
    public const string OptionName = "GateOption";
    public const string PanelName = "Panel";
    public const string HeaderPanelName = "HeaderPanel";
    public const string FrameName = "Frame";
    public const string HeaderTextName = "HeaderText";
    public const string ValueTextName = "ValueText";
    public const string IconName = "Icon";
    public const string ModelAnchorName = "ModelAnchor";
    public const string MarkName = "Mark";

    /// <summary>Size of the good-or-bad mark in the panel's top corner, so the options differ by more than colour.</summary>
    public const float MarkSize = 1.1f;

    /// <summary>Width of one option, posts included.</summary>
    public const float OptionWidth = 3.5f;

    /// <summary>Height of the value label and the icon above the road.</summary>
    public const float LabelHeight = 1.75f;

    /// <summary>The value label's size: scaled by 1.5 for a fire rate, readable from the second gate pair ahead.</summary>
    private const float ValueSize = 1.6f;

    private const float PanelBottom = 0.3f;
    private const float PanelTop = 3.2f;
    private const float HeaderHeight = 0.75f;
    private const float PostWidth = 0.2f;
    private const float FrontDepth = -0.1f;

    private static readonly Lazy<Mesh> FrameMesh = new(() =>
    {
        var top = PanelTop + HeaderHeight + 0.1f;
        var x = OptionWidth * 0.5f - PostWidth * 0.5f;
        return new MeshComposer(1)
            .Box(0, new Vector3(-x, top * 0.5f, 0f), new Vector3(PostWidth, top, 0.3f))
            .Box(0, new Vector3(x, top * 0.5f, 0f), new Vector3(PostWidth, top, 0.3f))
            .Box(0, new Vector3(0f, top + 0.09f, 0f), new Vector3(OptionWidth, 0.18f, 0.3f))
            .Box(0, new Vector3(0f, PanelTop, 0f), new Vector3(OptionWidth - PostWidth, 0.08f, 0.22f))
            .ToMesh("Gate Frame");
    });

    public static GateParts BuildSingle(ModelPalette palette)
    {
        var root = SceneObject.CreateTemplate("Gate_Single");
        return new GateParts(root, [BuildOption(palette, root.Transform, 0f)]);
    }

    public static GateParts BuildTwin(ModelPalette palette)
    {
        var root = SceneObject.CreateTemplate("Gate_Twin");
        var half = OptionWidth * 0.5f;
        return new GateParts(root, [BuildOption(palette, root.Transform, -half), BuildOption(palette, root.Transform, half)]);
    }

    private static OptionParts BuildOption(ModelPalette palette, Transform gate, float x)
    {
        var option = ModelParts.Node(gate, OptionName, new Vector3(x, 0f, 0f));
        var t = option.Transform;
        var panelHeight = PanelTop - PanelBottom;
        var panel = ModelParts.Shape(t, PanelName, Mesh.Box, palette.GatePanel,
            new Vector3(0f, PanelBottom + panelHeight * 0.5f, 0f), new Vector3(OptionWidth - PostWidth * 2f, panelHeight, 0.06f));
        var header = ModelParts.Shape(t, HeaderPanelName, Mesh.Box, palette.GateHeader,
            new Vector3(0f, PanelTop + HeaderHeight * 0.5f + 0.04f, 0f), new Vector3(OptionWidth - PostWidth * 2f, HeaderHeight, 0.16f));
        var frame = ModelParts.AddRenderer(ModelParts.Node(t, FrameName, Vector3.Zero), FrameMesh.Value, palette.Solid(ModelColors.White));
        var headerText = ModelParts.Text(t, HeaderTextName, "", 0.42f, Color.White, new Vector3(0f, PanelTop + HeaderHeight * 0.5f + 0.04f, -0.12f));
        var valueText = ModelParts.Text(t, ValueTextName, "", ValueSize, Color.White, new Vector3(0f, LabelHeight, FrontDepth));
        var icon = ModelParts.Node(t, IconName, new Vector3(0f, LabelHeight, FrontDepth)).AddComponent<SpriteRenderer>();
        var anchor = ModelParts.Node(t, ModelAnchorName, new Vector3(-0.25f, 1.5f, FrontDepth)).Transform;
        var markCorner = new Vector3(-(OptionWidth * 0.5f - PostWidth - MarkSize * 0.5f), PanelTop - MarkSize * 0.5f - 0.05f, FrontDepth * 2f);
        var mark = ModelParts.Node(t, MarkName, markCorner, default, MarkSize).AddComponent<SpriteRenderer>();
        return new OptionParts(option, panel, header, [frame], headerText, valueText, icon, anchor, mark);
    }

    /// <summary>A gate template with its options in child order (option 0 on the left).</summary>
    public sealed record GateParts(SceneObject Root, IReadOnlyList<OptionParts> Options);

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
    /// <param name="Mark">The tick or cross in the panel's top left corner, a little in front of the icon.</param>
    public sealed record OptionParts(
        SceneObject Root,
        MeshRenderer Panel,
        MeshRenderer HeaderPanel,
        MeshRenderer[] Frames,
        TextMesh HeaderText,
        TextMesh ValueText,
        SpriteRenderer Icon,
        Transform ModelAnchor,
        SpriteRenderer Mark);
}
