using System.Numerics;
using RumbleRun.Engine;

namespace Quarvel.Content;

/// <summary>
/// The road perk: the orb of the model kit with the perk component and its trigger sphere round the
/// orb on the "Perk" layer. The perk's own model goes under the mount pin; the glows are the three
/// kinds' effects.
/// </summary>
public static class PerkTemplate
{
    public const float TriggerRadius = 0.9f;

    public static SceneObject Build(ModelPalette palette)
    {
        var parts = PerkModels.BuildPerk(palette);
        var trigger = parts.Root.AddComponent<SphereCollider>();
        trigger.Center = new Vector3(0f, PerkModels.FloatHeight, 0f);
        trigger.Radius = TriggerRadius;
        var perk = parts.Root.AddComponent<PerkController>();
        perk.collider = trigger;
        perk.trMountPin = parts.MountPin;
        perk.trCollectibleVFXs = parts.Glows;
        perk.trCollectibleVFXAttack = parts.GlowAttack;
        perk.trCollectibleVFXDefense = parts.GlowDefense;
        perk.trCollectibleVFXHealer = parts.GlowHealer;
        return parts.Root;
    }
}
