using System.Collections;
using System.Numerics;
using RumbleRun.Engine;

namespace Quarvel;

/// <summary>
/// One side's tower in the level-end fight: a column of stairs built from its runner's finish score,
/// with the side's avatar on top. Once the fight runs it shoots volleys at the other tower's top
/// stair, at a rate and strength set by the runner's loadout; perks hit, heal or shield it. A stair
/// at 0 health is removed and the avatar drops onto the one below; the side whose last stair goes
/// loses the level.
/// </summary>
public class TowerController : Component
{
    /// <summary>Finish score that makes one stair.</summary>
    public const float fStairScoreUnit = 20f;
    private const float fStairBuildInterval = 0.5f;
    private const float fStairJumpHeight = 2f;
    private const float fStairJumpDuration = 0.5f;
    private const float fStairStartScale = 0.75f;
    private const float fAvatarStandHeight = 2f;
    private const float fAvatarJumpHeight = 2f;
    private const int nAvatarJumps = 2;
    private const float fAvatarJumpDuration = 0.5f;
    private const float fShootingStartDelay = 2f;
    private const float fFireRateStep = 0.0375f;
    private const float fMultipleShotsDelay = 0.05f;
    private const float fProjectileScale = 0.35f;
    private const float fProjectileScaleDuration = 0.5f;
    private const float fProjectileFlightDuration = 0.35f;
    private const float fShotPowerPerLevel = 0.25f;
    private const float fStairShrinkDuration = 0.25f;
    private const int nPerkPowerBonus = 5;
    private const float fNPCPerkUsageInterval = 5f;
    private static readonly Vector3 v3NPCPerkOffset = new(0f, 0f, 4f);
    private const float fExtraPerkPrice = 1000f;
    private const float fExtraPerkHeight = 3f;
    private const float fExtraPerkTurnDuration = 1f;

    public SceneObject? trStairPrefab;
    public List<StairController> listStairs = [];
    public CharacterController? character;
    public AvatarController? avatar;
    public float fStairHeight = 2f;
    public float fStairHealthCapacity = 25f;
    public Color col;
    public float fTotalHealth;
    public bool bIsShieldProtectionActive;
    public Routine? crShootingLoop;
    public Routine? crNPCPerkUsageLoop;
    public WaitForSeconds wfsMultipleShotsDelay = new(fMultipleShotsDelay);

    // Copies start without delegates, so it is made on first use and kept for unsubscribing.
    private StairController.OnHealthChangedDelegate? onStairHealthChanged;
    private Action? onAvatarLanded;
    private StairController? stairDropping;
    private readonly WaitForSeconds wfsStairBuildInterval = new(fStairBuildInterval);
    private readonly WaitForSeconds wfsNPCPerkUsageInterval = new(fNPCPerkUsageInterval);
    private readonly WaitForSeconds wfsShootingStartDelay = new(fShootingStartDelay);
    private readonly List<PerkDataSO> listPerkPoolScratch = [];

    // Volleys and flights in the air are taken from these and put back when they end, so a fight
    // makes none per shot; the pools outlive a level's towers, and what is put back holds nothing.
    [ThreadStatic]
    private static Stack<Volley>? spareVolleysOfThread;
    [ThreadStatic]
    private static Stack<ShotFlight>? spareFlightsOfThread;

    private static Stack<Volley> SpareVolleys => spareVolleysOfThread ??= new Stack<Volley>();

    private static Stack<ShotFlight> SpareFlights => spareFlightsOfThread ??= new Stack<ShotFlight>();

    // Copies that have hit and been hidden are fired again, so a long fight neither piles hidden
    // copies up under the level's holder nor makes a new one for every shot.
    private readonly List<ProjectileController> listSpentProjectiles = [];
    private WaitForSeconds? wfsShootingInterval;

    private LevelManager? Manager => Scene.GetSingleton<LevelManager>();

    public void SetCharacter(CharacterController? cc) => character = cc;

    public CharacterController? GetCharacter() => character;

    public void SetAvatar(AvatarController? ac)
    {
        avatar = ac;
        if (ac == null)
        {
            return;
        }

        ac.SetColor(col);
        ac.SetCharacter(character);
    }

    public AvatarController? GetAvatar() => avatar;

    public void SetColor(Color col) => this.col = col;

    public Color GetColor() => col;

    public void SetStairHealthCapacity(float f) => fStairHealthCapacity = f;

    public void SetTotalHealth(float fHealth) => fTotalHealth = fHealth;

    public float GetTotalHealth() => fTotalHealth;

    public int GetStairsCount() => listStairs?.Count ?? 0;

    public StairController? GetTopStair() => listStairs is { Count: > 0 } ? listStairs[^1] : null;

    public bool IsShieldProtectionActive() => bIsShieldProtectionActive;

    /// <summary>Adds one stair on top, jumping up from the tower's foot when animated, the avatar landing on it.</summary>
    public StairController? AddStair(bool bAddAnimated, AvatarController? avatar)
    {
        if (trStairPrefab == null)
        {
            return null;
        }

        var goStair = Scene.Instantiate(trStairPrefab, Manager?.trLevelDestructiblesHolder);
        var trStair = goStair.Transform;
        var v3Place = Transform.Position + Vector3.UnitY * (fStairHeight * GetStairsCount());
        if (bAddAnimated)
        {
            trStair.Position = Transform.Position;
            trStair.CompleteTweens();
            trStair.TweenJump(v3Place, fStairJumpHeight, 1, fStairJumpDuration);
            trStair.TweenScale(1f, fStairJumpDuration).From(fStairStartScale);
            if (avatar != null)
            {
                avatar.Transform.CompleteTweens();
                avatar.Transform.TweenJump(v3Place + Vector3.UnitY * fAvatarStandHeight, fAvatarJumpHeight, nAvatarJumps, fAvatarJumpDuration);
            }
        }
        else
        {
            trStair.Position = v3Place;
        }

        var stair = goStair.GetComponent<StairController>();
        if (stair == null)
        {
            return null;
        }

        listStairs.Add(stair);
        stair.OnHealthChanged += onStairHealthChanged ??= OnStairHealthChanged;
        return stair;
    }

    public void RemoveStair(StairController? stair, bool bAnimatedDestroy)
    {
        if (stair == null)
        {
            return;
        }

        listStairs.Remove(stair);
        stair.OnHealthChanged -= onStairHealthChanged;
        if (bAnimatedDestroy)
        {
            DestroyStairAnimated(stair);
        }
        else
        {
            Scene.Destroy(stair.SceneObject);
        }
    }

    /// <summary>The stair bursts where it stands and shrinks away.</summary>
    public void DestroyStairAnimated(StairController? stair)
    {
        if (!stair.Exists())
        {
            return;
        }

        stair!.PlayRemovalEffect();
        var trStair = stair.Transform;
        trStair.CompleteTweens();
        trStair.TweenScale(0f, fStairShrinkDuration).SetEase(Ease.InOutBack).OnComplete(() => Scene.Destroy(stair.SceneObject));
    }

    public void SetStairHealth(StairController? stair, float fHealth)
    {
        if (stair.Exists())
        {
            stair!.SetHealth(fHealth, true);
        }
    }

    public void SetStairColor(StairController? stair, Color col)
    {
        if (stair.Exists())
        {
            stair!.SetColor(col);
        }
    }

    /// <summary>⌈total / 20⌉ + 1 stairs, one every 0.5 s, the avatar climbing with them.</summary>
    public IEnumerator SpawnStairsAnimated(AvatarController? avatar)
    {
        var c = fTotalHealth / fStairScoreUnit + 1f;
        for (var i = 0; i < c; i++)
        {
            AddFullStair(true, avatar);
            yield return wfsStairBuildInterval;
        }
    }

    public void SpawnStairs()
    {
        var c = fTotalHealth / fStairScoreUnit + 1f;
        for (var i = 0; i < c; i++)
        {
            AddFullStair(false, null);
        }
    }

    public void ToggleShootingLoop(bool bEnable)
    {
        StopRoutine(crShootingLoop);
        crShootingLoop = bEnable ? StartRoutine(ShootingLoop()) : null;
    }

    public void ToggleNPCPerkUsageLoop(bool bEnable)
    {
        StopRoutine(crNPCPerkUsageLoop);
        crNPCPerkUsageLoop = bEnable ? StartRoutine(NPCPerkUsageLoop()) : null;
    }

    public void OnFightRun() => ToggleShootingLoop(true);

    public void OnLevelCompleted() => StopRoutine(crShootingLoop);

    public void OnLevelFailed() => StopRoutine(crShootingLoop);

    /// <summary>The shooter's tower fires: a copy of the loaded projectile flies from the weapon to the stair.</summary>
    public void OnAvatarShot(AvatarController avatar, StairController stairTarget, TowerController towerTarget)
    {
        if (avatar != this.avatar || !stairTarget.Exists())
        {
            return;
        }

        var weapon = character.Exists() ? character!.skinController?.GetHandledWeapon() : null;
        var projectile = weapon.Exists() ? weapon!.GetProjectileModel() : null;
        if (!projectile.Exists())
        {
            return;
        }

        if (character!.IsPlayer())
        {
            HapticsHelper.ShortStrongPulse();
        }

        var goOriginal = projectile!.SceneObject;
        var trOriginal = goOriginal.Transform;
        var goCopy = TakeProjectileCopy(projectile);
        var trCopy = goCopy.Transform;
        trCopy.SetParent(trOriginal.Parent, false);
        trCopy.LocalPosition = trOriginal.LocalPosition;
        trCopy.LocalRotation = trOriginal.LocalRotation;
        trCopy.LocalScale = trOriginal.LocalScale;
        goOriginal.SetActive(false);
        goCopy.SetActive(true);
        var v3Target = stairTarget.Transform.Position;
        trCopy.LookAt(v3Target);
        trCopy.CompleteTweens();
        trCopy.TweenScale(fProjectileScale, fProjectileScaleDuration);
        var flight = SpareFlights.Count > 0 ? SpareFlights.Pop() : new ShotFlight();
        flight.Set(this, goOriginal, goCopy.GetComponent<ProjectileController>()!, avatar, stairTarget, towerTarget);
        trCopy.TweenMove(v3Target, fProjectileFlightDuration).SetEase(Ease.InFlash).OnComplete(flight.Land);
    }

    private void LandShot(SceneObject goOriginal, ProjectileController copy, AvatarController avatar, StairController stairTarget, TowerController towerTarget)
    {
        if (goOriginal.Exists())
        {
            goOriginal.SetActive(true);
        }

        copy.Transform.SetParent(Manager?.trLevelDestructiblesHolder, true);
        Manager?.controller.AvatarShotApplied(avatar, stairTarget, towerTarget, copy);
    }

    /// <summary>The shooter's tower applies its hit, unless the target is shielded or the stair is gone.</summary>
    public void OnAvatarShotApplied(AvatarController avatar, StairController stairTarget, TowerController towerTarget, ProjectileController projectile)
    {
        if (avatar != this.avatar)
        {
            return;
        }

        if (projectile.Exists())
        {
            projectile.SceneObject.SetActive(false);
            listSpentProjectiles.Add(projectile);
        }

        if ((towerTarget.Exists() && towerTarget.IsShieldProtectionActive()) || !stairTarget.Exists())
        {
            return;
        }

        var fDamage = GetShotPower() * (towerTarget.Exists() ? towerTarget.GetDamageTakenShare() : 1f);
        stairTarget.SetHealth(stairTarget.GetHealth() - fDamage, true);
        Manager?.controller.StairHit(stairTarget);
    }

    /// <summary>1 + a quarter of the weapon's and of the projectile's power levels, read at the hit, and the player's power upgrade.</summary>
    public float GetShotPower()
    {
        var fPower = 1f + fShotPowerPerLevel * GetShotPowerLevel();
        var inventory = PlayerUpgrades();
        return inventory == null ? fPower : fPower + UpgradeEffects.ShotPower(Manager?.GetLevelMeta(), inventory.GetPowerLevel());
    }

    /// <summary>The share of a hit or an attack that this tower takes: all of it, less the player's shield upgrade on the player's tower.</summary>
    public float GetDamageTakenShare()
    {
        var inventory = PlayerUpgrades();
        return inventory == null ? 1f : 1f - UpgradeEffects.ShieldShare(Manager?.GetLevelMeta(), inventory.GetShieldLevel());
    }

    /// <summary>The stored upgrades when this is the player's tower; the opponent has none.</summary>
    private InventoryManager? PlayerUpgrades() =>
        character.Exists() && character!.IsPlayer() ? Scene.GetSingleton<InventoryManager>() : null;

    /// <summary>The weapon's power level plus the projectile's: all that makes one side's shots hit harder than the other's.</summary>
    public int GetShotPowerLevel()
    {
        var interactions = character.Exists() ? character!.interactionsController : null;
        var nWeaponPower = interactions?.GetCurrentWeapon()?.nPowerLevel ?? 0;
        var nProjectilePower = interactions?.GetCurrentProjectile()?.nPowerLevel ?? 0;
        return nWeaponPower + nProjectilePower;
    }

    public static float GetPerkPower(PerkController? perk)
    {
        var perkData = perk.Exists() ? perk!.GetPerkData() : null;
        return (perkData?.nPowerLevel ?? 0) + nPerkPowerBonus;
    }

    /// <summary>A perk that flew to this tower: a heal restores the top stair, a timed defence shields, an attack hits.</summary>
    public void OnPerkApplied(CharacterController character, PerkController perk, TowerController towerTarget)
    {
        if (towerTarget != this)
        {
            return;
        }

        var topStair = GetTopStair();
        var perkData = perk.Exists() ? perk.GetPerkData() : null;
        if (!topStair.Exists() || perkData == null)
        {
            return;
        }

        switch (perkData.perkType)
        {
            case PerkDataSO.PerkType.Healer:
                Manager?.controller.StairHealed(topStair!, GetPerkPower(perk));
                break;
            case PerkDataSO.PerkType.Defense:
                if (perkData.bIsTimed)
                {
                    StartRoutine(ApplyShieldProtection(perkData.fAffectDuration));
                }

                break;
            case PerkDataSO.PerkType.Attack:
                if (!bIsShieldProtectionActive)
                {
                    topStair!.SetHealth(topStair.GetHealth() - GetPerkPower(perk) * GetDamageTakenShare(), true);
                    Manager?.controller.StairHit(topStair);
                }

                break;
        }
    }

    public void OnCharacterUsedPerk(CharacterController character, PerkController perk)
    {
    }

    /// <summary>The player pays 1000 for a random perk, which turns once above the runner and joins its perks.</summary>
    public void OnBuyExtraPerkAccepted()
    {
        var manager = Manager;
        var inventory = Scene.GetSingleton<InventoryManager>();
        var spawner = manager?.GetLevelSpawner();
        if (manager == null || inventory == null || spawner == null || !character.Exists() || inventory.GetMoneyAmount() < fExtraPerkPrice)
        {
            return;
        }

        inventory.DecreaseMoneyAmount(fExtraPerkPrice);
        listPerkPoolScratch.Clear();
        listPerkPoolScratch.AddRange(spawner.aPerksAttack);
        listPerkPoolScratch.AddRange(spawner.aPerksDefense);
        listPerkPoolScratch.AddRange(spawner.aPerksHealer);
        if (listPerkPoolScratch.Count == 0 || spawner.trPerkPrefab == null)
        {
            listPerkPoolScratch.Clear();
            return;
        }

        var perkData = listPerkPoolScratch[Scene.Random.Range(0, listPerkPoolScratch.Count)];
        listPerkPoolScratch.Clear();

        // Made under the level's holder, so the next level's clearing takes it away.
        var goPerk = Scene.Instantiate(spawner.trPerkPrefab, manager.trLevelPlatformHolder);
        goPerk.Transform.Position = character!.Transform.Position + Vector3.UnitY * fExtraPerkHeight;
        var perk = goPerk.GetComponent<PerkController>();
        if (perk == null)
        {
            return;
        }

        perk.SetPerkData(perkData);
        perk.ToggleCollectibleVFXs(false);
        var runner = character;
        perk.Transform.CompleteTweens();
        perk.Transform.TweenRotate(new Vector3(0f, 360f, 0f), fExtraPerkTurnDuration, RotateMode.FastBeyond360)
            .SetEase(Ease.InOutBack)
            .OnComplete(() =>
            {
                if (runner.Exists() && perk.Exists())
                {
                    manager.controller.CharacterGrabbedPerk(runner, perk);
                }
            });
    }

    /// <summary>Shots and attack perks do nothing while it runs; each shield ends its own time.</summary>
    public IEnumerator ApplyShieldProtection(float fDuration)
    {
        bIsShieldProtectionActive = true;
        yield return new WaitForSeconds(fDuration);
        bIsShieldProtectionActive = false;
    }

    public IEnumerator ShootingLoop()
    {
        yield return wfsShootingStartDelay;
        var fInterval = GetShootingInterval();
        if (fInterval > 0f && (wfsShootingInterval == null || wfsShootingInterval.Seconds != fInterval))
        {
            wfsShootingInterval = new WaitForSeconds(fInterval);
        }

        while (true)
        {
            StartRoutine(Shot());
            yield return fInterval > 0f ? wfsShootingInterval : null;
        }
    }

    /// <summary>1 − 0.0375 × (the weapon's fire-rate level + the runner's extra fire rate + the player's fire-rate upgrade) seconds.</summary>
    public float GetShootingInterval()
    {
        var interactions = character.Exists() ? character!.interactionsController : null;
        var nFireRateLevel = interactions?.GetCurrentWeapon()?.nFireRateLevel ?? 0;
        var nExtraFireRate = interactions?.GetExtraFireRate() ?? 0;
        var nUpgrade = UpgradeEffects.FireRate(PlayerUpgrades()?.GetFireRateLevel() ?? 1);
        return 1f - fFireRateStep * (nFireRateLevel + nExtraFireRate + nUpgrade);
    }

    /// <summary>One volley: a shot per barrel of the shot mode, each at the stair on top at that moment.</summary>
    public IEnumerator Shot()
    {
        var volley = SpareVolleys.Count > 0 ? SpareVolleys.Pop() : new Volley();
        volley.Begin(this);
        return volley;
    }

    private void AimVolley(out int nShots, out LevelEndPodiumController? podium)
    {
        var interactions = character.Exists() ? character!.interactionsController : null;
        nShots = Shots(interactions?.GetShotMode() ?? GateOptionController.GateOperationType.SingleShot);
        podium = Manager?.GetLevelSpawner()?.podium;
    }

    /// <summary>Fires the volley's next shot; false when there is no stair left to aim at.</summary>
    private bool FireVolleyShot(LevelEndPodiumController? podium)
    {
        var towerTarget = podium.Exists() ? (character.Exists() && character!.IsPlayer() ? podium!.towerOpponent : podium!.towerPlayer) : null;
        var stairTarget = towerTarget.Exists() ? towerTarget!.GetTopStair() : null;
        if (!stairTarget.Exists())
        {
            avatar?.SetIdleAimTarget();
            return false;
        }

        avatar?.SetAimTarget(stairTarget!.Transform);
        Manager?.controller.AvatarShot(avatar!, stairTarget!, towerTarget!);
        return true;
    }

    /// <summary>Every 5 s the opponent sends its newest perk, until it has none or the level is over.</summary>
    public IEnumerator NPCPerkUsageLoop()
    {
        while (true)
        {
            yield return wfsNPCPerkUsageInterval;
            var manager = Manager;
            if (manager == null || manager.datas.bIsLevelFinished)
            {
                yield break;
            }

            var perk = character.Exists() ? character!.perksController?.GetLatestPerk() : null;
            if (!perk.Exists())
            {
                yield break;
            }

            perk!.Transform.Position = character!.Transform.Position + v3NPCPerkOffset;
            perk.SceneObject.SetActive(true);
            manager.controller.PerkSelected(perk);
        }
    }

    /// <summary>A hidden copy of this same projectile when one is free, else a new copy.</summary>
    private SceneObject TakeProjectileCopy(ProjectileController projectile)
    {
        for (var i = listSpentProjectiles.Count - 1; i >= 0; i--)
        {
            var spent = listSpentProjectiles[i];
            listSpentProjectiles.RemoveAt(i);
            if (spent.Exists() && spent.GetProjectileData() == projectile.GetProjectileData())
            {
                return spent.SceneObject;
            }
        }

        return Scene.Instantiate(projectile.SceneObject, projectile.Transform.Parent);
    }

    public static int Shots(GateOptionController.GateOperationType shotMode) => shotMode switch
    {
        GateOptionController.GateOperationType.DoubleShot => 2,
        GateOptionController.GateOperationType.TripleShot => 3,
        GateOptionController.GateOperationType.PentaShot => 5,
        _ => 1,
    };

    private void AddFullStair(bool bAnimated, AvatarController? avatar)
    {
        var stair = AddStair(bAnimated, avatar);
        SetStairColor(stair, col);
        SetStairHealth(stair, fStairHealthCapacity);
    }

    /// <summary>A stair at 0 or below goes; the avatar drops onto what is left, and the drop's end tells the level.</summary>
    private void OnStairHealthChanged(StairController stair, float fHealth)
    {
        if (fHealth > 0f || !stair.Exists())
        {
            return;
        }

        RemoveStair(stair, true);
        var v3Landing = Transform.Position + Vector3.UnitY * (fStairHeight * GetStairsCount());
        if (avatar == null)
        {
            OnStairDropped(stair);
            return;
        }

        // Completing the avatar's tweens lands any earlier drop first, so one stair at a time waits here.
        avatar.Transform.CompleteTweens();
        stairDropping = stair;
        avatar.Transform.TweenJump(v3Landing, fAvatarJumpHeight, nAvatarJumps, fAvatarJumpDuration).OnComplete(onAvatarLanded ??= OnAvatarLanded);
    }

    private void OnAvatarLanded()
    {
        var stair = stairDropping;
        stairDropping = null;
        if (stair != null)
        {
            OnStairDropped(stair);
        }
    }

    private void OnStairDropped(StairController stair)
    {
        // The next game may have been prepared in this same frame, the old level's towers going
        // with it at the frame's end: what they drop then ends nothing of the new level.
        var manager = Manager;
        if (manager == null || !manager.datas.bIsLevelSpawned)
        {
            return;
        }

        manager.controller.StairRemoved(stair);
        if (GetStairsCount() > 0)
        {
            return;
        }

        if (character.Exists() && character!.IsPlayer())
        {
            manager.controller.FailLevel();
        }
        else
        {
            manager.controller.CompleteLevel();
        }
    }

    /// <summary>A volley as a routine: its shots a short delay apart, then a frame's pause.</summary>
    private sealed class Volley : IEnumerator
    {
        private TowerController? tower;
        private LevelEndPodiumController? podium;
        private int nShot;
        private int nShots;
        private bool bPaused;

        public object? Current { get; private set; }

        public void Begin(TowerController owner)
        {
            tower = owner;
            podium = null;
            nShot = -1;
            bPaused = false;
            Current = null;
        }

        public bool MoveNext()
        {
            if (tower == null)
            {
                return false;
            }

            if (nShot < 0)
            {
                tower.AimVolley(out nShots, out podium);
                nShot = 0;
            }

            if (nShot < nShots)
            {
                if (!tower.FireVolleyShot(podium))
                {
                    return End();
                }

                nShot++;
                Current = tower.wfsMultipleShotsDelay;
                return true;
            }

            if (!bPaused)
            {
                bPaused = true;
                Current = null;
                return true;
            }

            return End();
        }

        public void Reset() => throw new NotSupportedException("A volley is fired once");

        private bool End()
        {
            tower = null;
            podium = null;
            Current = null;
            SpareVolleys.Push(this);
            return false;
        }
    }

    /// <summary>A shot on its way to a stair, landed by its tween's end.</summary>
    private sealed class ShotFlight
    {
        private TowerController? tower;
        private SceneObject? goOriginal;
        private ProjectileController? copy;
        private AvatarController? avatar;
        private StairController? stairTarget;
        private TowerController? towerTarget;

        public ShotFlight() => Land = OnLanded;

        public Action Land { get; }

        public void Set(TowerController shooter, SceneObject original, ProjectileController shot, AvatarController shooterAvatar, StairController stair, TowerController target)
        {
            tower = shooter;
            goOriginal = original;
            copy = shot;
            avatar = shooterAvatar;
            stairTarget = stair;
            towerTarget = target;
        }

        private void OnLanded()
        {
            var (shooter, original, shot, shooterAvatar, stair, target) = (tower!, goOriginal!, copy!, avatar!, stairTarget!, towerTarget!);
            tower = null;
            goOriginal = null;
            copy = null;
            avatar = null;
            stairTarget = null;
            towerTarget = null;
            SpareFlights.Push(this);
            shooter.LandShot(original, shot, shooterAvatar, stair, target);
        }
    }
}
