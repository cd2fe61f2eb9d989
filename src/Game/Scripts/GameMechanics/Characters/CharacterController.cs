/*
 * Routes control for one runner between the engine, the level hub and the companions. Awake finds
 * and initialises the companions, and OnEnable then subscribes to the motor, the hub and the
 * movement companion. The game start leaves the runner disabled; the first touch during play
 * enables it, and a finish or a failed level disables it again. In between, Update steps the
 * movement until the road end is reported back through OnRoadEndReached. Hub events that name a
 * runner are compared with this one before they go on to a companion.
 */
using RumbleRun.Engine;

namespace Quarvel;

/// <summary>
/// Root of a runner, the player's or the opponent's. Wires its four companions on the same object,
/// drives the per-frame movement while a run is played, hands trigger contacts to the interactions,
/// and passes on the game and level events that concern this runner.
/// </summary>
public class CharacterController : Component
{
    /// <summary>
    /// Only Player is ever tested for, so None behaves as the opponent does: its steering, its
    /// colour, its speed.
    /// </summary>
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
    /// <summary>
    /// Stops the per-frame step but not the trigger contacts, which check only bIsEnabled and the
    /// playing state.
    /// </summary>
    public bool bIsReachedRoadEnd;

    // Resolved on enable: the motor the per-frame step asks whether the game is playing, and the
    // level hub this runner subscribed to, also where it reports the road end.
    private GameMotor? motor;
    private LevelController? controller;

    // The range upgrade as the run began: it is bought on the start screen, and the store is not read every frame.
    private int nRangeLevel = 1;

    protected override void Awake()
    {
        // A companion assigned beforehand is kept; only an empty field is looked up.
        movementController ??= GetComponent<CharacterMovementController>();
        interactionsController ??= GetComponent<CharacterInteractionsController>();
        perksController ??= GetComponent<CharacterPerksController>();
        skinController ??= GetComponent<CharacterSkinController>();

        movementController?.Init(this);
        interactionsController?.Init(this);
        perksController?.Init(this);
        // The skin's Init asks IsPlayer() whether to start the idle tilt, so a type set later does
        // not start it here.
        skinController?.Init(this);

        SetupStartingLoadout();
    }

    protected override void OnEnable()
    {
        motor = Scene.GetSingleton<GameMotor>();
        Subscribe(motor, m => m.OnStartGame += OnStartGame, m => m.OnStartGame -= OnStartGame);
        Subscribe(motor, m => m.OnFinishGame += OnFinishGame, m => m.OnFinishGame -= OnFinishGame);

        controller = Scene.GetSingleton<LevelManager>()?.controller;
        Subscribe(controller, c => c.OnFirstTouchOccured += OnFirstTouchOccured, c => c.OnFirstTouchOccured -= OnFirstTouchOccured);
        Subscribe(controller, c => c.OnLevelFailed += OnLevelFailed, c => c.OnLevelFailed -= OnLevelFailed);
        Subscribe(controller, c => c.OnCharacterSpawned += OnCharacterSpawned, c => c.OnCharacterSpawned -= OnCharacterSpawned);
        Subscribe(controller, c => c.OnGateTriggered += OnGateTriggered, c => c.OnGateTriggered -= OnGateTriggered);
        Subscribe(controller, c => c.OnCharacterGrabbedPerk += OnCharacterGrabbedPerk, c => c.OnCharacterGrabbedPerk -= OnCharacterGrabbedPerk);
        Subscribe(controller, c => c.OnPerkSelected += OnPerkSelected, c => c.OnPerkSelected -= OnPerkSelected);
        Subscribe(controller, c => c.OnPerkApplied += OnPerkApplied, c => c.OnPerkApplied -= OnPerkApplied);
        Subscribe(controller, c => c.OnCharacterUsedPerk += OnCharacterUsedPerk, c => c.OnCharacterUsedPerk -= OnCharacterUsedPerk);
        Subscribe(controller, c => c.OnCharacterHitPlatformTrigger += OnCharacterHitPlatformTrigger, c => c.OnCharacterHitPlatformTrigger -= OnCharacterHitPlatformTrigger);
        Subscribe(controller, c => c.OnItemScoreApplied += OnItemScoreApplied, c => c.OnItemScoreApplied -= OnItemScoreApplied);

        Subscribe(movementController, m => m.OnRoadEndReached += OnRoadEndReached, m => m.OnRoadEndReached -= OnRoadEndReached);
    }

    protected override void Update()
    {
        // A missing movement companion also stops the weapon tilt and the pick-up reach, as they
        // share this step.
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
            interactionsController?.ReachForPickups(nRangeLevel);
        }
        else
        {
            // The opponent ignores input, so its weapon holder is not ticked towards the idle tilt
            // and it takes pick-ups by touch alone.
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

    /// <summary>
    /// Set the type before the spawn event: the movement then multiplies the speed of any runner
    /// that is not the player by 1.25, so 4 becomes 5.
    /// </summary>
    public void SetCharacterType(CharacterType ct)
    {
        characterType = ct;
        skinController?.SetSideColor(IsPlayer());
    }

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

        // Called even without a weapon, because the skin then still empties the holder. The
        // interactions companion is not told; its GetCurrentWeapon copies the weapon from the skin
        // when first asked.
        skinController.SetupStartSkin(weapon, null);
    }

    /// <summary>
    /// Without a motor the game counts as not playing, so the runner neither moves nor takes
    /// contacts.
    /// </summary>
    private bool IsGamePlaying() => motor?.IsPlaying() ?? false;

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
        // The player gets its stored level, say 3, or 1 when there is no inventory; the opponent
        // gets 1 whatever the player has bought.
        nRangeLevel = IsPlayer() ? Scene.GetSingleton<InventoryManager>()?.GetRangeLevel() ?? 1 : 1;
        movementController?.OnFirstTouchOccured();
    }

    private void OnLevelFailed()
    {
        // Must be off during the fail slide: the player's SplineMove sets the follow speed from
        // the input before it checks bIsFollowing, and would overwrite the slide's 1.5.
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

        // The interactions go first, so a new weapon's model is already in the holder when the
        // skin animates it. The feedback moves the holder, not the model, and so outlives the
        // swap.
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

    /// <summary>
    /// This event names no runner, so it is forwarded without the identity check its neighbours
    /// make.
    /// </summary>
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
            // A jump ramp sets the movement's jumping flag, and until the weapon model lands the
            // interactions ignore contacts and reach alike.
            movementController?.OnCharacterHitPlatformTrigger(platformTrigger);
        }
    }

    private void OnItemScoreApplied(LevelManager.ScoringItem scoringItem, float fPlayerScore, float fOpponentScore) =>
        interactionsController?.OnItemScoreApplied(scoringItem, fPlayerScore, fOpponentScore);

    private void OnRoadEndReached(double dPercent)
    {
        // Keeps Update from ticking the skin, which with no finger down would pull the holder back
        // to its 65 degree tilt against the half-second turn forward started below.
        bIsReachedRoadEnd = true;
        // Only the player's arrival is reported to the hub; the opponent just stops and turns its
        // weapon forward.
        if (IsPlayer())
        {
            controller?.PlayerReachedRoadEnd(dPercent);
        }

        skinController?.OnRoadEndReached();
    }
}
