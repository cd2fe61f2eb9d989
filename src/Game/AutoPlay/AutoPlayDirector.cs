using RumbleRun.Engine;

namespace Quarvel.AutoPlay;

/// <summary>
/// Takes the built-in player from level to level through the game's own operations: when the
/// player's runner reaches the road's end it records the run and completes the level, and once the
/// game is finished it starts the next one, as the finish view's Play button does. Both happen in
/// the frame after the event, not inside it.
/// </summary>
public sealed class AutoPlayDirector : Component
{
    private readonly List<LevelRunResult> listResults = [];
    private GameMotor? motor;
    private LevelController? controller;
    private float fRunStart;
    private float fMoneyAtStart;
    private int nGates;
    private bool bCompletePending;
    private bool bStartPending;

    /// <summary>Raised for each level as its runner reaches the road's end.</summary>
    public event Action<LevelRunResult>? OnLevelRun;

    public IReadOnlyList<LevelRunResult> Results => listResults;

    protected override void OnEnable()
    {
        motor = Scene.GetSingleton<GameMotor>();
        controller = Scene.GetSingleton<LevelManager>()?.controller;
        if (motor != null)
        {
            motor.OnFinishGame += OnFinishGame;
        }

        if (controller != null)
        {
            controller.OnFirstTouchOccured += OnFirstTouchOccured;
            controller.OnGateTriggered += OnGateTriggered;
            controller.OnPlayerReachedRoadEnd += OnPlayerReachedRoadEnd;
        }
    }

    protected override void OnDisable()
    {
        if (motor != null)
        {
            motor.OnFinishGame -= OnFinishGame;
            motor = null;
        }

        if (controller != null)
        {
            controller.OnFirstTouchOccured -= OnFirstTouchOccured;
            controller.OnGateTriggered -= OnGateTriggered;
            controller.OnPlayerReachedRoadEnd -= OnPlayerReachedRoadEnd;
            controller = null;
        }
    }

    protected override void Update()
    {
        if (bCompletePending)
        {
            bCompletePending = false;
            controller?.CompleteLevel();
        }

        if (bStartPending && motor?.GetState() == GameMotor.GameState.FINISHED)
        {
            bStartPending = false;
            motor.StartGameInstantly(false);
        }
    }

    private static float Money(Scene scene) => scene.GetSingleton<InventoryManager>()?.GetMoneyAmount() ?? 0f;

    private void OnFirstTouchOccured()
    {
        fRunStart = Scene.Time.Time;
        fMoneyAtStart = Money(Scene);
        nGates = 0;
    }

    private void OnGateTriggered(GateController gate, GateOptionController gateOption, CharacterController character)
    {
        if (character.IsPlayer())
        {
            nGates++;
        }
    }

    private void OnPlayerReachedRoadEnd(double dPercent)
    {
        var manager = Scene.GetSingleton<LevelManager>();
        var player = manager?.player;
        var loadout = player?.interactionsController;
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
        listResults.Add(result);
        Events.Raise(OnLevelRun, result, static (h, a) => h(a));
        bCompletePending = true;
    }

    private void OnFinishGame(bool bWin) => bStartPending = true;
}
