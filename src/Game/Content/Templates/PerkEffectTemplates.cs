/*
 * Builds the perk effect templates from the model kit and hands them to a level manager. Build
 * runs the private constructor, which creates the whole set at once; AssignTo then copies the
 * references into the manager's fields and builds nothing. Each call to Build makes a fresh set,
 * while managers assigned from one instance share its templates.
 */
using RumbleRun.Engine;

namespace Quarvel.Content;

/// <summary>The effects a used perk leaves where it lands, one per kind of effect the level manager holds.</summary>
public sealed class PerkEffectTemplates
{
    private PerkEffectTemplates(ModelPalette palette)
    {
        BombSmokeSmall = EffectModels.BombSmoke(big: false).Transform;
        BombSmokeBig = EffectModels.BombSmoke(big: true).Transform;
        PoisonSmokeSmall = EffectModels.PoisonGas(big: false).Transform;
        PoisonSmokeBig = EffectModels.PoisonGas(big: true).Transform;
        Nuclear = EffectModels.Nuclear().Transform;
        DefenseShield = EffectModels.DefenseShield(palette).Transform;
        HealKitSmall = EffectModels.HealKit().Transform;
    }

    public Transform BombSmokeSmall { get; }

    public Transform BombSmokeBig { get; }

    public Transform PoisonSmokeSmall { get; }

    public Transform PoisonSmokeBig { get; }

    public Transform Nuclear { get; }

    public Transform DefenseShield { get; }

    public Transform HealKitSmall { get; }

    public static PerkEffectTemplates Build(ModelPalette palette) => new(palette);

    /// <summary>
    /// Overwrites the manager's effect fields without checking what they held. A new kind of effect
    /// needs a line here as well as in the constructor, or the manager never receives it.
    /// </summary>
    public void AssignTo(LevelManager manager)
    {
        manager.trVfxBombSmokeSmall = BombSmokeSmall;
        manager.trVfxBombSmokeBig = BombSmokeBig;
        manager.trVfxPoisonSmokeSmall = PoisonSmokeSmall;
        manager.trVfxPoisonSmokeBig = PoisonSmokeBig;
        manager.trVfxNuclear = Nuclear;
        manager.trVfxDefenseShield = DefenseShield;
        manager.trVfxHealKitSmall = HealKitSmall;
    }
}
