/*
 * Extends the level hub with one delegate, one event and one raising method for each happening in
 * the upgrades, the run, the perks, the scoring and the fight. A method only announces: it passes
 * its arguments unchanged to Events.Raise, and changes no level, score, stair or perk itself. None
 * of them looks at isLevelEnded, so these events still go out after a level has failed, been
 * completed or been drawn. Nothing enforces an order between them either; the callers must raise
 * them in the sequence their subscribers expect.
 */
using RumbleRun.Engine;

namespace Quarvel;

/// <summary>Level events of the upgrades, the run on the road, the perks, the scoring and the fight.</summary>
public partial class LevelController
{
    /// <summary>
    /// Each upgrade kind has two delegates: the Upgrade form carries only the new level, the
    /// Upgraded form also the cost. They are separate announcements, and raising one does not raise
    /// the other.
    /// </summary>
    public delegate void OnStartingLevelUpgradeDelegate(int nNewLevel);

    public delegate void OnStartingLevelUpgradedDelegate(int nNewLevel, float fCost);

    public delegate void OnShieldLevelUpgradeDelegate(int nNewLevel);

    public delegate void OnShieldLevelUpgradedDelegate(int nNewLevel, float fCost);

    public delegate void OnRangeLevelUpgradeDelegate(int nNewLevel);

    public delegate void OnRangeLevelUpgradedDelegate(int nNewLevel, float fCost);

    public delegate void OnPowerLevelUpgradeDelegate(int nNewLevel);

    public delegate void OnPowerLevelUpgradedDelegate(int nNewLevel, float fCost);

    public delegate void OnFireRateLevelUpgradeDelegate(int nNewLevel);

    public delegate void OnFireRateLevelUpgradedDelegate(int nNewLevel, float fCost);

    public delegate void OnIncomeLevelUpgradeDelegate(int nNewLevel);

    public delegate void OnIncomeLevelUpgradedDelegate(int nNewLevel, float fCost);

    /// <summary>
    /// The three extra increases carry no amount or new value, so a subscriber learns only that
    /// something grew and has to look up how much.
    /// </summary>
    public delegate void OnExtraFireRateIncreasedDelegate();

    public delegate void OnExtraRangeIncreasedDelegate();

    public delegate void OnExtraPowerIncreasedDelegate();

    public delegate void OnPlayerStartedMovingDelegate(CharacterController player);

    public delegate void OnPlayerStoppedMovingDelegate(CharacterController player);

    public delegate void OnPlayerReachedRoadEndDelegate(double dPercent);

    /// <summary>
    /// The trigger comes first and the runner second; the tuple and lambda in
    /// CharacterHitPlatformTrigger keep that order.
    /// </summary>
    public delegate void OnCharacterHitPlatformTriggerDelegate(PlatformTriggerController platformTrigger, CharacterController character);

    public delegate void OnCharacterSpawnedDelegate(CharacterController character, SplineComputer splineComputer);

    public delegate void OnCharacterGrabbedCollectibleDelegate(CharacterController character, CollectibleController collectible);

    public delegate void OnCharacterGrabbedPerkDelegate(CharacterController character, PerkController perk);

    public delegate void OnGateTriggeredDelegate(GateController gate, GateOptionController gateOption, CharacterController character);

    public delegate void OnPerkSelectedDelegate(PerkController perk);

    public delegate void OnPerkAppliedDelegate(CharacterController character, PerkController perk, TowerController towerTarget);

    public delegate void OnCharacterUsedPerkDelegate(CharacterController character, PerkController perk);

    public delegate void OnScoringStartedDelegate();

    /// <summary>
    /// Player score first, opponent score second. Both are floats, so swapping them would compile
    /// and silently reverse the result for every subscriber.
    /// </summary>
    public delegate void OnItemScoredDelegate(LevelManager.ScoringItem scoringItem, float fPlayerScore, float fOpponentScore);

    public delegate void OnItemScoreAppliedDelegate(LevelManager.ScoringItem scoringItem, float fPlayerScore, float fOpponentScore);

    public delegate void OnLevelEndFightStartedDelegate();

    public delegate void OnFightRunDelegate();

    public delegate void OnAvatarShotDelegate(AvatarController avatar, StairController stairTarget, TowerController towerTarget);

    /// <summary>
    /// Same arguments as OnAvatarShotDelegate plus the projectile, so a subscriber to this one can
    /// work with the projectile itself.
    /// </summary>
    public delegate void OnAvatarShotAppliedDelegate(AvatarController avatar, StairController stairTarget, TowerController towerTarget, ProjectileController projectile);

    public delegate void OnStairHitDelegate(StairController stair);

    public delegate void OnStairHealedDelegate(StairController stair, float fHealth);

    public delegate void OnStairRemovedDelegate(StairController stair);

    public delegate void OnBuyExtraPerkOfferedDelegate();

    public delegate void OnBuyExtraPerkAcceptedDelegate();

    public delegate void OnBuyExtraPerkDismissedDelegate();

    /// <summary>
    /// An event can be raised only from inside its own class, which is why outside code has to go
    /// through the public methods further down.
    /// </summary>
    public event OnStartingLevelUpgradeDelegate? OnStartingLevelUpgrade;

    public event OnStartingLevelUpgradedDelegate? OnStartingLevelUpgraded;

    public event OnShieldLevelUpgradeDelegate? OnShieldLevelUpgrade;

    public event OnShieldLevelUpgradedDelegate? OnShieldLevelUpgraded;

    public event OnRangeLevelUpgradeDelegate? OnRangeLevelUpgrade;

    public event OnRangeLevelUpgradedDelegate? OnRangeLevelUpgraded;

    public event OnPowerLevelUpgradeDelegate? OnPowerLevelUpgrade;

    public event OnPowerLevelUpgradedDelegate? OnPowerLevelUpgraded;

    public event OnFireRateLevelUpgradeDelegate? OnFireRateLevelUpgrade;

    public event OnFireRateLevelUpgradedDelegate? OnFireRateLevelUpgraded;

    public event OnIncomeLevelUpgradeDelegate? OnIncomeLevelUpgrade;

    public event OnIncomeLevelUpgradedDelegate? OnIncomeLevelUpgraded;

    public event OnExtraFireRateIncreasedDelegate? OnExtraFireRateIncreased;

    public event OnExtraRangeIncreasedDelegate? OnExtraRangeIncreased;

    public event OnExtraPowerIncreasedDelegate? OnExtraPowerIncreased;

    public event OnPlayerStartedMovingDelegate? OnPlayerStartedMoving;

    public event OnPlayerStoppedMovingDelegate? OnPlayerStoppedMoving;

    public event OnPlayerReachedRoadEndDelegate? OnPlayerReachedRoadEnd;

    public event OnCharacterHitPlatformTriggerDelegate? OnCharacterHitPlatformTrigger;

    public event OnCharacterSpawnedDelegate? OnCharacterSpawned;

    public event OnCharacterGrabbedCollectibleDelegate? OnCharacterGrabbedCollectible;

    public event OnCharacterGrabbedPerkDelegate? OnCharacterGrabbedPerk;

    public event OnGateTriggeredDelegate? OnGateTriggered;

    public event OnPerkSelectedDelegate? OnPerkSelected;

    public event OnPerkAppliedDelegate? OnPerkApplied;

    public event OnCharacterUsedPerkDelegate? OnCharacterUsedPerk;

    public event OnScoringStartedDelegate? OnScoringStarted;

    public event OnItemScoredDelegate? OnItemScored;

    public event OnItemScoreAppliedDelegate? OnItemScoreApplied;

    public event OnLevelEndFightStartedDelegate? OnLevelEndFightStarted;

    public event OnFightRunDelegate? OnFightRun;

    public event OnAvatarShotDelegate? OnAvatarShot;

    public event OnAvatarShotAppliedDelegate? OnAvatarShotApplied;

    public event OnStairHitDelegate? OnStairHit;

    public event OnStairHealedDelegate? OnStairHealed;

    public event OnStairRemovedDelegate? OnStairRemoved;

    public event OnBuyExtraPerkOfferedDelegate? OnBuyExtraPerkOffered;

    public event OnBuyExtraPerkAcceptedDelegate? OnBuyExtraPerkAccepted;

    public event OnBuyExtraPerkAcceptedDelegate? OnBuyExtraPerkDismissed;

    /// <summary>
    /// A single argument goes to Events.Raise as it is. The lambda is static, so it cannot capture
    /// anything and has to get the value through its second parameter.
    /// </summary>
    public void StartingLevelUpgrade(int nNewLevel) => Events.Raise(OnStartingLevelUpgrade, nNewLevel, static (h, a) => h(a));

    /// <summary>
    /// Several arguments are packed into a named tuple because Raise takes one argument value.
    /// StartingLevelUpgraded(3, 250f) becomes (nNewLevel: 3, fCost: 250f), and the lambda calls
    /// each handler with 3 and 250. The methods below with two or more parameters work the same
    /// way.
    /// </summary>
    public void StartingLevelUpgraded(int nNewLevel, float fCost) => Events.Raise(OnStartingLevelUpgraded, (nNewLevel, fCost), static (h, a) => h(a.nNewLevel, a.fCost));

    public void ShieldLevelUpgrade(int nNewLevel) => Events.Raise(OnShieldLevelUpgrade, nNewLevel, static (h, a) => h(a));

    /// <summary>
    /// The cost is only reported. Nothing is deducted here and neither value is checked, so zero or
    /// negative numbers would reach the subscribers too.
    /// </summary>
    public void ShieldLevelUpgraded(int nNewLevel, float fCost) => Events.Raise(OnShieldLevelUpgraded, (nNewLevel, fCost), static (h, a) => h(a.nNewLevel, a.fCost));

    public void RangeLevelUpgrade(int nNewLevel) => Events.Raise(OnRangeLevelUpgrade, nNewLevel, static (h, a) => h(a));

    public void RangeLevelUpgraded(int nNewLevel, float fCost) => Events.Raise(OnRangeLevelUpgraded, (nNewLevel, fCost), static (h, a) => h(a.nNewLevel, a.fCost));

    public void PowerLevelUpgrade(int nNewLevel) => Events.Raise(OnPowerLevelUpgrade, nNewLevel, static (h, a) => h(a));

    public void PowerLevelUpgraded(int nNewLevel, float fCost) => Events.Raise(OnPowerLevelUpgraded, (nNewLevel, fCost), static (h, a) => h(a.nNewLevel, a.fCost));

    public void FireRateLevelUpgrade(int nNewLevel) => Events.Raise(OnFireRateLevelUpgrade, nNewLevel, static (h, a) => h(a));

    public void FireRateLevelUpgraded(int nNewLevel, float fCost) => Events.Raise(OnFireRateLevelUpgraded, (nNewLevel, fCost), static (h, a) => h(a.nNewLevel, a.fCost));

    public void IncomeLevelUpgrade(int nNewLevel) => Events.Raise(OnIncomeLevelUpgrade, nNewLevel, static (h, a) => h(a));

    /// <summary>
    /// When adding another upgrade kind, follow this pattern in full: two delegates, two events and
    /// two methods, with the tuple's names matching the names the lambda reads.
    /// </summary>
    public void IncomeLevelUpgraded(int nNewLevel, float fCost) => Events.Raise(OnIncomeLevelUpgraded, (nNewLevel, fCost), static (h, a) => h(a.nNewLevel, a.fCost));

    public void ExtraFireRateIncreased() => Events.Raise(OnExtraFireRateIncreased, static h => h());

    public void ExtraRangeIncreased() => Events.Raise(OnExtraRangeIncreased, static h => h());

    public void ExtraPowerIncreased() => Events.Raise(OnExtraPowerIncreased, static h => h());

    /// <summary>
    /// Starting and stopping are not tracked, so two starts in a row are both announced; a
    /// subscriber that counts or toggles must cope with that.
    /// </summary>
    public void PlayerStartedMoving(CharacterController player) => Events.Raise(OnPlayerStartedMoving, player, static (h, a) => h(a));

    public void PlayerStoppedMoving(CharacterController player) => Events.Raise(OnPlayerStoppedMoving, player, static (h, a) => h(a));

    /// <summary>
    /// The value is passed on as a double without rounding or a range check.
    /// </summary>
    public void PlayerReachedRoadEnd(double dPercent) => Events.Raise(OnPlayerReachedRoadEnd, dPercent, static (h, a) => h(a));

    /// <summary>
    /// PlatformTriggerController calls this from its contact handler, only while the trigger is
    /// enabled and the game is playing, and only for an object on the Character layer that has a
    /// CharacterController. It reports the player and other runners alike, so a subscriber that
    /// cares must ask character.IsPlayer(). The trigger stays enabled after a hit, so a runner that
    /// enters it again is reported again.
    /// </summary>
    public void CharacterHitPlatformTrigger(PlatformTriggerController platformTrigger, CharacterController character) => Events.Raise(OnCharacterHitPlatformTrigger, (platformTrigger, character), static (h, a) => h(a.platformTrigger, a.character));

    /// <summary>
    /// Hands over the runner together with its spline, so a subscriber need not search for the road
    /// that belongs to it.
    /// </summary>
    public void CharacterSpawned(CharacterController character, SplineComputer splineComputer) => Events.Raise(OnCharacterSpawned, (character, splineComputer), static (h, a) => h(a.character, a.splineComputer));

    public void CharacterGrabbedCollectible(CharacterController character, CollectibleController collectible) => Events.Raise(OnCharacterGrabbedCollectible, (character, collectible), static (h, a) => h(a.character, a.collectible));

    /// <summary>
    /// Separate from CharacterGrabbedCollectible: a perk announced here does not reach the
    /// subscribers of the collectible event.
    /// </summary>
    public void CharacterGrabbedPerk(CharacterController character, PerkController perk) => Events.Raise(OnCharacterGrabbedPerk, (character, perk), static (h, a) => h(a.character, a.perk));

    /// <summary>
    /// Passes both the gate and the option that was hit, so a subscriber can tell which side of the
    /// gate the runner took.
    /// </summary>
    public void GateTriggered(GateController gate, GateOptionController gateOption, CharacterController character) => Events.Raise(OnGateTriggered, (gate, gateOption, character), static (h, a) => h(a.gate, a.gateOption, a.character));

    /// <summary>
    /// Names only the perk. Who uses it and on which tower is known from PerkApplied, which carries
    /// all three.
    /// </summary>
    public void PerkSelected(PerkController perk) => Events.Raise(OnPerkSelected, perk, static (h, a) => h(a));

    public void PerkApplied(CharacterController character, PerkController perk, TowerController towerTarget) => Events.Raise(OnPerkApplied, (character, perk, towerTarget), static (h, a) => h(a.character, a.perk, a.towerTarget));

    /// <summary>
    /// Carries no target, unlike PerkApplied; code that needs the tower has to subscribe to that
    /// event instead.
    /// </summary>
    public void CharacterUsedPerk(CharacterController character, PerkController perk) => Events.Raise(OnCharacterUsedPerk, (character, perk), static (h, a) => h(a.character, a.perk));

    public void ScoringStarted() => Events.Raise(OnScoringStarted, static h => h());

    public void ItemScored(LevelManager.ScoringItem scoringItem, float fPlayerScore, float fOpponentScore) => Events.Raise(OnItemScored, (scoringItem, fPlayerScore, fOpponentScore), static (h, a) => h(a.scoringItem, a.fPlayerScore, a.fOpponentScore));

    /// <summary>
    /// Has the same parameters as ItemScored but its own event, so a subscriber to one is not told
    /// about the other.
    /// </summary>
    public void ItemScoreApplied(LevelManager.ScoringItem scoringItem, float fPlayerScore, float fOpponentScore) => Events.Raise(OnItemScoreApplied, (scoringItem, fPlayerScore, fOpponentScore), static (h, a) => h(a.scoringItem, a.fPlayerScore, a.fOpponentScore));

    public void LevelEndFightStarted() => Events.Raise(OnLevelEndFightStarted, static h => h());

    public void FightRun() => Events.Raise(OnFightRun, static h => h());

    /// <summary>
    /// Both targets are declared non-null, but nothing checks them at run time; a null would be
    /// passed straight on to the handlers.
    /// </summary>
    public void AvatarShot(AvatarController avatar, StairController stairTarget, TowerController towerTarget) => Events.Raise(OnAvatarShot, (avatar, stairTarget, towerTarget), static (h, a) => h(a.avatar, a.stairTarget, a.towerTarget));

    public void AvatarShotApplied(AvatarController avatar, StairController stairTarget, TowerController towerTarget, ProjectileController projectile) => Events.Raise(OnAvatarShotApplied, (avatar, stairTarget, towerTarget, projectile), static (h, a) => h(a.avatar, a.stairTarget, a.towerTarget, a.projectile));

    public void StairHit(StairController stair) => Events.Raise(OnStairHit, stair, static (h, a) => h(a));

    /// <summary>
    /// Unlike StairHit, which names only the stair, this also passes a health figure. The stair's
    /// own health is not touched here.
    /// </summary>
    public void StairHealed(StairController stair, float fHealth) => Events.Raise(OnStairHealed, (stair, fHealth), static (h, a) => h(a.stair, a.fHealth));

    /// <summary>
    /// Handlers receive the stair object itself, so a caller that also destroys it should raise
    /// this while they can still use it.
    /// </summary>
    public void StairRemoved(StairController stair) => Events.Raise(OnStairRemoved, stair, static (h, a) => h(a));

    public void BuyExtraPerkOffered() => Events.Raise(OnBuyExtraPerkOffered, static h => h());

    /// <summary>
    /// Does not check that an offer was made first: the offer, its acceptance and its dismissal are
    /// three independent events with no state kept between them.
    /// </summary>
    public void BuyExtraPerkAccepted() => Events.Raise(OnBuyExtraPerkAccepted, static h => h());

    public void BuyExtraPerkDismissed() => Events.Raise(OnBuyExtraPerkDismissed, static h => h());
}
