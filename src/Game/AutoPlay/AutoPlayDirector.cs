using RumbleRun.Engine;

namespace Quarvel.AutoPlay;

/// <summary>
/// Takes the built-in player from level to level through the game's own flow and writes down what
/// happened: the run as the runner reaches the road's end, the fight as the level ends. Once the
/// game is finished it starts the next one as the finish view's Play button does, a rematch after
/// a lost fight, in the frame after the finish rather than inside it. An extra-perk offer, which
/// holds the game until it is answered, it takes in the frame after it is made, as a player
/// pressing the offer's buy button would. After each level it buys the cheapest upgrade the money
/// covers, as a thrifty player would, and watches the money count down before going on.
/// </summary>
public sealed class AutoPlayDirector : Component
{
    // Until the money has counted down, and a little more.
    private const float fLookAtPurchase = MoneyCountdown.fCountDuration + 0.2f;

    private readonly List<LevelRunResult> listRuns = [];
    private readonly List<LevelFightResult> listFights = [];
    private GameMotor? motor;
    private LevelManager? manager;
    private float fRunStart;
    private float fMoneyAtStart;
    private int nGates;
    private float fFightStart;
    private int nPlayerStairsAtStart;
    private int nOpponentStairsAtStart;
    private int nPerksUsed;
    private bool bFightRunning;
    private bool bStartPending;
    private bool bRematch;
    private bool bOfferPending;
    private float? fStartAt;

    /// <summary>Start every next game as a new one, a lost fight included, instead of a rematch.</summary>
    public bool bNoRematch;

    /// <summary>After each level buy the cheapest upgrade the money covers, as a thrifty player would.</summary>
    public bool bBuysUpgrades = true;

    /// <summary>Raised for each level as its runner reaches the road's end.</summary>
    public event Action<LevelRunResult>? OnLevelRun;

    /// <summary>Raised for each level as its fight ends it.</summary>
    public event Action<LevelRunResult, LevelFightResult>? OnLevelFought;

    public IReadOnlyList<LevelRunResult> Runs => listRuns;

    /// <summary>One for each level played to its end, in order.</summary>
    public IReadOnlyList<LevelFightResult> Results => listFights;

    protected override void OnEnable()
    {
        motor = Scene.GetSingleton<GameMotor>();
        manager = Scene.GetSingleton<LevelManager>();
        var controller = manager?.controller;
        Subscribe(motor, m => m.OnFinishGame += OnFinishGame, m => m.OnFinishGame -= OnFinishGame);
        Subscribe(controller, c => c.OnFirstTouchOccured += OnFirstTouchOccured, c => c.OnFirstTouchOccured -= OnFirstTouchOccured);
        Subscribe(controller, c => c.OnGateTriggered += OnGateTriggered, c => c.OnGateTriggered -= OnGateTriggered);
        Subscribe(controller, c => c.OnPlayerReachedRoadEnd += OnPlayerReachedRoadEnd, c => c.OnPlayerReachedRoadEnd -= OnPlayerReachedRoadEnd);
        Subscribe(controller, c => c.OnFightRun += OnFightRun, c => c.OnFightRun -= OnFightRun);
        Subscribe(controller, c => c.OnPerkSelected += OnPerkSelected, c => c.OnPerkSelected -= OnPerkSelected);
        Subscribe(controller, c => c.OnLevelCompleted += OnLevelCompleted, c => c.OnLevelCompleted -= OnLevelCompleted);
        Subscribe(controller, c => c.OnLevelFailed += OnLevelFailed, c => c.OnLevelFailed -= OnLevelFailed);
        Subscribe(controller, c => c.OnBuyExtraPerkOffered += OnBuyExtraPerkOffered, c => c.OnBuyExtraPerkOffered -= OnBuyExtraPerkOffered);
    }

    protected override void Update()
    {
        if (bOfferPending)
        {
            bOfferPending = false;
            manager?.controller.BuyExtraPerkAccepted();
        }

        if (bStartPending && motor?.GetState() == GameMotor.GameState.FINISHED)
        {
            bStartPending = false;
            if (bBuysUpgrades && manager != null && BuyCheapestUpgrade(manager, Scene.GetSingleton<InventoryManager>()))
            {
                // A purchase is looked at, as a player would, before the next level is asked for.
                fStartAt = Scene.Time.RealTime + fLookAtPurchase;
                return;
            }

            motor.StartGameInstantly(bRematch);
        }

        if (fStartAt is { } fAt && Scene.Time.RealTime >= fAt && motor?.GetState() == GameMotor.GameState.FINISHED)
        {
            fStartAt = null;
            motor.StartGameInstantly(bRematch);
        }
    }

    /// <summary>
    /// The cheapest of the six upgrades that the money covers, asked for as its button asks; of
    /// equal prices the first in the order the views show them, income last.
    /// </summary>
    public static bool BuyCheapestUpgrade(LevelManager manager, InventoryManager? inventory)
    {
        if (inventory == null)
        {
            return false;
        }

        var c = manager.controller;
        var fMoney = inventory.GetMoneyAmount();
        Span<float> aCosts =
        [
            manager.CalculateCostForNextStartingLevelUpgrade(false),
            manager.CalculateCostForNextShieldUpgrade(false),
            manager.CalculateCostForNextRangeUpgrade(false),
            manager.CalculateCostForNextPowerUpgrade(false),
            manager.CalculateCostForNextFireRateUpgrade(false),
            manager.CalculateCostForNextIncomeUpgrade(false),
        ];
        var nCheapest = -1;
        for (var i = 0; i < aCosts.Length; i++)
        {
            if (aCosts[i] <= fMoney && (nCheapest < 0 || aCosts[i] < aCosts[nCheapest]))
            {
                nCheapest = i;
            }
        }

        switch (nCheapest)
        {
            case 0:
                c.StartingLevelUpgrade(inventory.GetStartingLevel() + 1);
                break;
            case 1:
                c.ShieldLevelUpgrade(inventory.GetShieldLevel() + 1);
                break;
            case 2:
                c.RangeLevelUpgrade(inventory.GetRangeLevel() + 1);
                break;
            case 3:
                c.PowerLevelUpgrade(inventory.GetPowerLevel() + 1);
                break;
            case 4:
                c.FireRateLevelUpgrade(inventory.GetFireRateLevel() + 1);
                break;
            case 5:
                c.IncomeLevelUpgrade(inventory.GetIncomeLevel() + 1);
                break;
        }

        return nCheapest >= 0;
    }

    private static float Money(Scene scene) => scene.GetSingleton<InventoryManager>()?.GetMoneyAmount() ?? 0f;

    private void OnFirstTouchOccured()
    {
        fRunStart = Scene.Time.Time;
        fMoneyAtStart = Money(Scene);
        nGates = 0;
        bFightRunning = false;
    }

    private void OnGateTriggered(GateController gate, GateOptionController gateOption, CharacterController character)
    {
        if (character != null && character.IsPlayer())
        {
            nGates++;
        }
    }

    private void OnPlayerReachedRoadEnd(double dPercent)
    {
        var player = manager?.player;
        var loadout = player.Exists() ? player!.interactionsController : null;
        if (manager == null || loadout == null)
        {
            return;
        }

        var weapon = loadout.GetCurrentWeapon();
        var projectile = loadout.currentProjectile;
        var result = new LevelRunResult(
            manager.datas.nLevelNumber,
            Scene.Time.Time - fRunStart,
            nGates,
            Money(Scene) - fMoneyAtStart,
            player!.perksController?.GetPerksCount() ?? 0,
            weapon?.strName ?? "none",
            projectile?.strName ?? "none",
            loadout.shotMode,
            loadout.nExtraFireRate,
            weapon != null && weapon == manager.datas.targetWeapon,
            projectile != null && projectile == manager.datas.targetProjectile);
        listRuns.Add(result);
        Events.Raise(OnLevelRun, result, static (h, a) => h(a));
    }

    private void OnFightRun()
    {
        bFightRunning = true;
        fFightStart = Scene.Time.Time;
        nPerksUsed = 0;
        var podium = manager?.GetLevelSpawner().podium;
        nPlayerStairsAtStart = podium?.towerPlayer?.GetStairsCount() ?? 0;
        nOpponentStairsAtStart = podium?.towerOpponent?.GetStairsCount() ?? 0;
    }

    private void OnPerkSelected(PerkController perk)
    {
        var player = manager?.player;
        if (bFightRunning && player.Exists() && player!.perksController?.IsPerkExists(perk) == true)
        {
            nPerksUsed++;
        }
    }

    private void OnLevelCompleted() => OnLevelEnded(true);

    private void OnLevelFailed() => OnLevelEnded(false);

    private void OnLevelEnded(bool bWon)
    {
        if (manager == null || listRuns.Count == listFights.Count)
        {
            return;
        }

        var podium = manager.GetLevelSpawner().podium;
        var fight = new LevelFightResult(
            manager.datas.nLevelNumber,
            bWon,
            nPlayerStairsAtStart,
            nOpponentStairsAtStart,
            podium?.towerPlayer?.GetStairsCount() ?? 0,
            podium?.towerOpponent?.GetStairsCount() ?? 0,
            bFightRunning ? Scene.Time.Time - fFightStart : 0f,
            nPerksUsed);
        bFightRunning = false;
        listFights.Add(fight);
        Events.Raise(OnLevelFought, (listRuns[^1], fight), static (h, a) => h(a.Item1, a.fight));
    }

    private void OnBuyExtraPerkOffered() => bOfferPending = true;

    private void OnFinishGame(bool bWin)
    {
        bRematch = !bWin && !bNoRematch;
        bStartPending = true;
    }
}
