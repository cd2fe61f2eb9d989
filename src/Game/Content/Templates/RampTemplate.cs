/*
 * Builds the ramp model and adds to its root a trigger box and a controller marking it as a jump
 * ramp.
 */
using System.Numerics;
using RumbleRun.Engine;

namespace Quarvel.Content;

/// <summary>The jump ramp: the wedge with a jump-ramp trigger box over its footprint.</summary>
public static class RampTemplate
{
    public static SceneObject Build(ModelPalette palette)
    {
        var parts = RampModel.Build(palette);
        var trigger = parts.Root.AddComponent<BoxCollider>();
        trigger.Size = new Vector3(RampModel.Width, RampModel.Height + 1f, RampModel.Length);
        // Half the box's height, so its bottom sits at the root's y = 0: a ramp 2 high gets a box
        // 3 high centred at 1.5.
        trigger.Center = new Vector3(0f, (RampModel.Height + 1f) * 0.5f, 0f);
        parts.Root.AddComponent<PlatformTriggerController>().platformTriggerType = PlatformTriggerController.PlatformTriggerType.JumpRamp;
        return parts.Root;
    }
}
