using RumbleRun.Engine;

namespace Quarvel;

/// <summary>
/// Root of a runner, the player's or the opponent's. Wires its four companions on the same object,
/// drives the per-frame movement while a run is played, hands trigger contacts to the interactions,
/// and passes on the game and level events that concern this runner.
/// </summary>
public class CharacterController : Component
{
    public enum CharacterType
    {
        None = 0,
        Player = 1,
        NPC = 2,
    }

    public CharacterMovementController? movementController;
    public CharacterInteractionsController? interactionsController;
    public CharacterPerksController? perksController;
    public CharacterSkinController? skinController;
    public CharacterType characterType = CharacterType.None;
    public bool bIsEnabled;
    public bool bIsReachedRoadEnd;

    // The hub and motor subscribed to, so the same ones are left on deactivation.
    private GameMotor? motor;
    private LevelController? controller;
    private CharacterMovementController? movementSubscribed;

    protected override void Awake()
    {
        movementController ??= GetComponent<CharacterMovementController>();
        interactionsController ??= GetComponent<CharacterInteractionsController>();
        perksController ??= GetComponent<CharacterPerksController>();
        skinController ??= GetComponent<CharacterSkinController>();

        movementController?.Init(this);
        interactionsController?.Init(this);
        perksController?.Init(this);
        skinController?.Init(this);

        SetupStartingLoadout();
    }

    protected override void OnEnable()
    {
        motor = Scene.GetSingleton<GameMotor>();
        if (motor != null)
        {
            motor.OnStartGame += OnStartGame;
            motor.OnFinishGame += OnFinishGame;
        }

        controller = Scene.GetSingleton<LevelManager>()?.controller;
        if (controller != null)
        {
            controller.OnFirstTouchOccured += OnFirstTouchOccured;
            controller.OnLevelFailed += OnLevelFailed;
            controller.OnCharacterSpawned += OnCharacterSpawned;
            controller.OnGateTriggered += OnGateTriggered;
            controller.OnCharacterGrabbedPerk += OnCharacterGrabbedPerk;
            controller.OnPerkSelected += OnPerkSelected;
            controller.OnPerkApplied += OnPerkApplied;
            controller.OnCharacterUsedPerk += OnCharacterUsedPerk;
            controller.OnCharacterHitPlatformTrigger += OnCharacterHitPlatformTrigger;
            controller.OnItemScoreApplied += OnItemScoreApplied;
        }

        movementSubscribed = movementController;
        if (movementSubscribed != null)
        {
            movementSubscribed.OnRoadEndReached += OnRoadEndReached;
        }
    }

    protected override void OnDisable()
    {
        if (motor != null)
        {
            motor.OnStartGame -= OnStartGame;
            motor.OnFinishGame -= OnFinishGame;
            motor = null;
        }

        if (controller != null)
        {
            controller.OnFirstTouchOccured -= OnFirstTouchOccured;
            controller.OnLevelFailed -= OnLevelFailed;
            controller.OnCharacterSpawned -= OnCharacterSpawned;
            controller.OnGateTriggered -= OnGateTriggered;
            controller.OnCharacterGrabbedPerk -= OnCharacterGrabbedPerk;
            controller.OnPerkSelected -= OnPerkSelected;
            controller.OnPerkApplied -= OnPerkApplied;
            controller.OnCharacterUsedPerk -= OnCharacterUsedPerk;
            controller.OnCharacterHitPlatformTrigger -= OnCharacterHitPlatformTrigger;
            controller.OnItemScoreApplied -= OnItemScoreApplied;
            controller = null;
        }

        if (movementSubscribed != null)
        {
            movementSubscribed.OnRoadEndReached -= OnRoadEndReached;
            movementSubscribed = null;
        }
    }

    protected override void Update()
    {
        if (!IsGamePlaying() || !bIsEnabled || movementController == null || bIsReachedRoadEnd)
        {
            return;
        }

        var fDeltaTime = Scene.Time.DeltaTime;
        var bIsInputExists = InputHelper.IsMouseOrTouchExists();
        if (IsPlayer())
        {
            movementController.SplineMove(fDeltaTime, bIsInputExists);
            skinController?.Tick(fDeltaTime);
        }
        else
        {
            movementController.SplineMoveNPC(fDeltaTime);
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (IsGamePlaying() && bIsEnabled && interactionsController != null)
        {
            interactionsController.TriggerEnter(other);
        }
    }

    public void SetEnabled(bool bEnable) => bIsEnabled = bEnable;

    public bool IsEnabled() => bIsEnabled;

    public bool IsPlayer() => characterType == CharacterType.Player;

    public void SetCharacterType(CharacterType ct) => characterType = ct;

    public CharacterType GetCharacterType() => characterType;

    /// <summary>
    /// Every runner starts with the first weapon of the first group and no projectile. A scene
    /// without weapon groups leaves the runner unarmed rather than failing its creation.
    /// </summary>
    private void SetupStartingLoadout()
    {
        if (skinController == null)
        {
            return;
        }

        var listWeapons = Scene.GetSingleton<LevelManager>()?.GetLevelSpawner()?.listWeapons;
        WeaponDataSO? weapon = null;
        if (listWeapons != null && listWeapons.Count > 0 && listWeapons[0].weapons is { Count: > 0 } weapons)
        {
            weapon = weapons[0];
        }

        skinController.SetupStartSkin(weapon, null);
    }

    private bool IsGamePlaying() => Scene.GetSingleton<GameMotor>()?.IsPlaying() ?? false;

    private void OnStartGame() => bIsEnabled = false;

    private void OnFinishGame(bool bWin)
    {
        bIsEnabled = false;
        movementController?.OnFinishGame(bWin);
    }

    private void OnFirstTouchOccured()
    {
        if (!IsGamePlaying())
        {
            return;
        }

        bIsEnabled = true;
        bIsReachedRoadEnd = false;
        movementController?.OnFirstTouchOccured();
    }

    private void OnLevelFailed()
    {
        bIsEnabled = false;
        movementController?.OnLevelFailed();
    }

    private void OnCharacterSpawned(CharacterController character, SplineComputer splineComputer)
    {
        if (character == this)
        {
            movementController?.OnCharacterSpawned(splineComputer);
        }
    }

    private void OnGateTriggered(GateController gate, GateOptionController gateOption, CharacterController character)
    {
        if (character != this)
        {
            return;
        }

        interactionsController?.OnGateTriggered(gate, gateOption, character);
        skinController?.OnGateTriggered(gate, gateOption, character);
    }

    private void OnCharacterGrabbedPerk(CharacterController character, PerkController perk)
    {
        if (character == this)
        {
            perksController?.OnCharacterGrabbedPerk(character, perk);
        }
    }

    private void OnPerkSelected(PerkController perk)
    {
        if (perk != null)
        {
            perksController?.OnPerkSelected(perk);
        }
    }

    private void OnPerkApplied(CharacterController character, PerkController perk, TowerController towerTarget)
    {
        if (character == this && perk != null && towerTarget != null)
        {
            perksController?.OnPerkApplied(character, perk, towerTarget);
        }
    }

    private void OnCharacterUsedPerk(CharacterController character, PerkController perk)
    {
        if (character == this)
        {
            perksController?.OnCharacterUsedPerk(character, perk);
        }
    }

    private void OnCharacterHitPlatformTrigger(PlatformTriggerController platformTrigger, CharacterController character)
    {
        if (character == this)
        {
            movementController?.OnCharacterHitPlatformTrigger(platformTrigger);
        }
    }

    private void OnItemScoreApplied(LevelManager.ScoringItem scoringItem, float fPlayerScore, float fOpponentScore) =>
        interactionsController?.OnItemScoreApplied(scoringItem, fPlayerScore, fOpponentScore);

    private void OnRoadEndReached(double dPercent)
    {
        bIsReachedRoadEnd = true;
        if (IsPlayer())
        {
            controller?.PlayerReachedRoadEnd(dPercent);
        }

        skinController?.OnRoadEndReached();
    }
}
