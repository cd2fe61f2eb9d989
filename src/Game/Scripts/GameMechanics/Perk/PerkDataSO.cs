using RumbleRun.Engine;

namespace Quarvel;

/// <summary>A perk a runner collects on the road and uses in the level-end fight.</summary>
public class PerkDataSO
{
    public enum PerkType
    {
        None = 0,
        Attack = 1,
        Defense = 2,
        Healer = 3,
    }

    /// <summary>Each value but <see cref="None"/> names the effect template of that kind the level manager holds.</summary>
    public enum VFX
    {
        None = 0,
        Attack_BombSmokeSmall = 1,
        Attack_BombSmokeBig = 2,
        Attack_PoisonGasSmall = 3,
        Attack_PoisonGasBig = 4,
        Attack_Nuclear = 5,
        Defense_Shield = 6,
        Heal_HealKitSmall = 7,
    }

    /// <summary>The asset's name; the content builds the model that goes with it.</summary>
    public string strName = "";

    /// <summary>Main colour of the model the content builds.</summary>
    public Color colModel = Color.White;

    /// <summary>Model shown on the road and on the podium.</summary>
    public SceneObject? trModel;
    public PerkType perkType = PerkType.None;
    public VFX vfx = VFX.None;

    /// <summary>Strength; the fight adds 5 to it.</summary>
    public int nPowerLevel = 1;
    public bool bIsTimed;

    /// <summary>Seconds a timed perk lasts.</summary>
    public float fAffectDuration = 5f;

    public override string ToString() => strName;
}
