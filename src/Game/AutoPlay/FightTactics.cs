using RumbleRun.Engine;

namespace Quarvel.AutoPlay;

/// <summary>
/// Which of its perks the built-in player taps in the fight, as a player would judge it from what the
/// screen shows: attacks while the other tower stands unshielded, a heal once its own top stair has
/// lost half its health, a shield when its top stair is low and no shield is up. It taps at most
/// one perk every <see cref="fTapInterval"/> seconds, a person's pace. Having lost a level, a player
/// tries it another way: each replay of the same level takes the next of four ways, saving the
/// attacks for a weakened stair, taking its time between taps, or both.
/// </summary>
internal sealed class FightTactics
{
    public const float fTapInterval = 1.25f;
    private const float fHealBelow = 0.5f;
    private const float fShieldBelow = 0.6f;
    private const float fFinishingBlowBelow = 0.5f;
    private const int nWays = 4;

    private float fLastTap = float.NegativeInfinity;
    private bool bSavesAttacks;
    private float fInterval = fTapInterval;

    /// <summary>The way of this play of the level: 0 the first time, one more at each replay.</summary>
    public void SetAttempt(int nAttempt)
    {
        var nWay = nAttempt % nWays;
        bSavesAttacks = (nWay & 1) != 0;
        fInterval = (nWay & 2) != 0 ? 2f * fTapInterval : fTapInterval;
        fLastTap = float.NegativeInfinity;
    }

    /// <summary>The perk to tap now, or none.</summary>
    public PerkController? Choose(LevelManager manager, CharacterController player, float fTime)
    {
        var podium = manager.GetLevelSpawner().podium;
        var perks = player.perksController;
        if (fTime - fLastTap < fInterval || manager.datas.bIsLevelFinished || !podium.Exists() || perks == null)
        {
            return null;
        }

        var own = podium!.towerPlayer;
        var other = podium.towerOpponent;
        var ownTop = own.Exists() ? own!.GetTopStair() : null;
        var otherTop = other.Exists() ? other!.GetTopStair() : null;
        var fOwnShare = Share(ownTop);
        var bAttack = otherTop.Exists() && !other!.IsShieldProtectionActive() && (!bSavesAttacks || Share(otherTop) <= fFinishingBlowBelow);
        for (var i = 0; i < perks.GetPerksCount(); i++)
        {
            var perk = perks.GetPerk(i);
            var data = perk.Exists() && perk!.bIsFightStarted ? perk.GetPerkData() : null;
            var bUse = data?.perkType switch
            {
                PerkDataSO.PerkType.Attack => bAttack,
                PerkDataSO.PerkType.Healer => ownTop.Exists() && fOwnShare <= fHealBelow,
                PerkDataSO.PerkType.Defense => ownTop.Exists() && fOwnShare <= fShieldBelow && !own!.IsShieldProtectionActive(),
                _ => false,
            };
            if (bUse)
            {
                fLastTap = fTime;
                return perk;
            }
        }

        return null;
    }

    private static float Share(StairController? stair) =>
        stair.Exists() && stair!.fHealthCapacity > 0f ? stair.GetHealth() / stair.fHealthCapacity : 1f;
}
