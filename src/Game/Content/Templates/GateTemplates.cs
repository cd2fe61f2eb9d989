using System.Numerics;
using RumbleRun.Engine;

namespace Quarvel.Content;

/// <summary>
/// Single and twin gates: the arch models with a gate component on the root and an option
/// component on each option, whose trigger box fills the panel the runner passes through. The
/// boxes of a twin stop short of each other, so a runner on the middle line takes one side.
/// </summary>
public static class GateTemplates
{
    /// <summary>Width, height and depth of an option's trigger box, its bottom on the road.</summary>
    public static readonly Vector3 TriggerSize = new(GateModels.OptionWidth - 0.4f, 3.2f, 0.6f);

    public static SceneObject BuildSingle(ModelPalette palette) => Wire(GateModels.BuildSingle(palette), GateController.GateType.Single);

    public static SceneObject BuildTwin(ModelPalette palette) => Wire(GateModels.BuildTwin(palette), GateController.GateType.Twin);

    private static SceneObject Wire(GateModels.GateParts parts, GateController.GateType type)
    {
        var gate = parts.Root.AddComponent<GateController>();
        gate.gateType = type;
        foreach (var option in parts.Options)
        {
            var trigger = option.Root.AddComponent<BoxCollider>();
            trigger.Size = TriggerSize;
            trigger.Center = new Vector3(0f, TriggerSize.Y * 0.5f, 0f);

            var controller = option.Root.AddComponent<GateOptionController>();
            controller.meshRenderer = option.Panel;
            controller.meshRenderer_Header = option.HeaderPanel;
            controller.aMeshRenderer_Frames = option.Frames;
            controller.textHeader = option.HeaderText;
            controller.textCoefficient = option.ValueText;
            controller.spriteRenderer = option.Icon;
            controller.spriteRendererMark = option.Mark;
        }

        return parts.Root;
    }
}
