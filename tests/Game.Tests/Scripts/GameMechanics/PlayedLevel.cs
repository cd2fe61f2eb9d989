using System.Numerics;
using Quarvel;
using Quarvel.AutoPlay;
using Quarvel.Content;
using RumbleRun.Engine;

namespace RumbleRun.Game.Tests.Scripts.GameMechanics;

/// <summary>
/// One generated level played to its road's end by the built-in player, with what happened on the
/// way written down frame by frame: every gate taken with the loadout before and after, the gates
/// crossed in a ramp jump, money and perks grabbed, the steering offsets, the road-end reports.
/// The scene is gone afterwards; only the record stays.
/// </summary>
internal sealed class PlayedLevel
{
    public const int nIncomeLevel = 3;

    /// <summary>Seconds the game keeps running after the road's end, long enough for every perk to arrive.</summary>
    private const float fAfterRoadEnd = 5f;

    public PlayedLevel(int nLevelNumber)
    {
        using var game = new GameTestHost(start: false);
        game.Stats.SetMaxFinishedLevel(nLevelNumber - 1);
        game.Inventory.SetIncomeLevel(nIncomeLevel);
        var autoPlayer = new AutoPlayer(game.Scene);
        game.Host.Scene.InputDevice = autoPlayer;
        Subscribe(game);
        game.RunUntilSpawned();
        LevelNumber = game.Datas.nLevelNumber;
        var manager = game.LevelManager;
        var player = manager.player!;
        RoadLength = manager.splineMain!.Length;
        AllowedOffset = 0f;

        var previousZ = player.Transform.Position.Z;
        var money = game.Inventory.GetMoneyAmount();
        var afterEnd = 0;
        while (afterEnd < fAfterRoadEnd * 60f && game.Scene.Time.Time < 300f)
        {
            grabsThisFrame = 0;
            game.RunFrame();
            AllowedOffset = player.movementController!.fAllowedHorizontalMovementLength;
            var z = player.Transform.Position.Z;
            MaxOffset = MathF.Max(MaxOffset, MathF.Abs(player.movementController.splineFollower!.MotionOffset.X));
            if (player.movementController.bIsJumping)
            {
                NoteJumpedGates(manager, previousZ, z);
            }

            var newMoney = game.Inventory.GetMoneyAmount();
            MoneySteps.Add((grabsThisFrame, newMoney - money));
            money = newMoney;
            previousZ = z;
            FinishPending(player);
            if (RoadEndReports > 0)
            {
                if (afterEnd == 0)
                {
                    RunnerEndZ = z;
                }

                afterEnd++;
            }
        }

        RingCentre = manager.levelSpawner.podium!.trPlayerPerksHolder!.Position;
        foreach (var perk in listGrabbedPerks)
        {
            Perks.Add(new PerkRecord(
                perk.Transform.Position,
                perk.GetComponent<SplinePositioner>() != null,
                perk.GetComponent<SplineFollower>() != null,
                player.perksController!.IsPerkExists(perk)));
        }

        foreach (var gate in listJumpedGates)
        {
            JumpedGates.Add(gate.IsEnabled());
        }
    }

    public readonly record struct Loadout(
        WeaponDataSO? Weapon,
        ProjectileDataSO? Projectile,
        GateOptionController.GateOperationType ShotMode,
        int ExtraFireRate,
        WeaponDataSO? ModelWeapon,
        ProjectileDataSO? ModelProjectile);

    public readonly record struct GateRecord(
        int Gate,
        GateOptionController.GateOperationType Operation,
        int Coefficient,
        WeaponDataSO? Weapon,
        ProjectileDataSO? Projectile,
        bool bWhileJumping,
        Loadout Before,
        Loadout After);

    public readonly record struct PerkRecord(Vector3 Position, bool bOnRoad, bool bRiding, bool bHeld);

    public int LevelNumber { get; }

    public float RoadLength { get; }

    public float AllowedOffset { get; }

    public float MaxOffset { get; private set; }

    public int RoadEndReports { get; private set; }

    /// <summary>Where the runner stood in the frame it reached the road's end.</summary>
    public float RunnerEndZ { get; private set; }

    /// <summary>The middle of the ring the player's perks line up on at the podium.</summary>
    public Vector3 RingCentre { get; }

    public List<GateRecord> Gates { get; } = [];

    /// <summary>For each gate the runner crossed in a jump: whether it was still enabled at the end.</summary>
    public List<bool> JumpedGates { get; } = [];

    /// <summary>Per frame: the player's money grabs and how much the stored money changed.</summary>
    public List<(int Grabs, float Credit)> MoneySteps { get; } = [];

    public int GrabsWhileJumping { get; private set; }

    public List<PerkRecord> Perks { get; } = [];

    private readonly List<PerkController> listGrabbedPerks = [];
    private readonly List<GateController> listJumpedGates = [];
    private readonly List<(GateController Gate, GateOptionController Option, bool bJumping, Loadout Before)> listPending = [];
    private readonly Dictionary<GateController, int> gateIds = [];
    private int grabsThisFrame;

    public static Loadout LoadoutOf(CharacterController runner)
    {
        var interactions = runner.interactionsController!;
        var weapon = runner.skinController!.GetHandledWeapon();
        return new Loadout(
            interactions.currentWeapon ?? runner.skinController.GetCurrentWeapon(),
            interactions.currentProjectile,
            interactions.shotMode,
            interactions.nExtraFireRate,
            weapon?.weaponData,
            weapon?.GetProjectileData());
    }

    /// <summary>Subscribed before the runners exist, so each gate is seen before the runner applies it.</summary>
    private void Subscribe(GameTestHost game)
    {
        game.Controller.OnGateTriggered += (gate, option, character) =>
        {
            if (character.IsPlayer())
            {
                listPending.Add((gate, option, character.movementController!.bIsJumping, LoadoutOf(character)));
            }
        };
        game.Controller.OnCharacterGrabbedCollectible += (character, _) =>
        {
            if (character.IsPlayer())
            {
                grabsThisFrame++;
                GrabsWhileJumping += character.movementController!.bIsJumping ? 1 : 0;
            }
        };
        game.Controller.OnCharacterGrabbedPerk += (character, perk) =>
        {
            if (character.IsPlayer())
            {
                listGrabbedPerks.Add(perk);
                GrabsWhileJumping += character.movementController!.bIsJumping ? 1 : 0;
            }
        };
        game.Controller.OnPlayerReachedRoadEnd += _ => RoadEndReports++;
    }

    private void FinishPending(CharacterController player)
    {
        foreach (var (gate, option, bJumping, before) in listPending)
        {
            if (!gateIds.TryGetValue(gate, out var id))
            {
                id = gateIds.Count;
                gateIds.Add(gate, id);
            }

            Gates.Add(new GateRecord(id, option.operationType, option.nOperationCoefficient, option.weaponData, option.projectileData, bJumping, before, LoadoutOf(player)));
        }

        listPending.Clear();
    }

    private void NoteJumpedGates(LevelManager manager, float fFromZ, float fToZ)
    {
        foreach (var child in manager.trLevelPlatformHolder!.Children)
        {
            var z = child.Position.Z;
            if (child.SceneObject.GetComponent<GateController>() is { } gate && fFromZ < z && z <= fToZ
                && gate.GetComponent<SplinePositioner>()?.Spline == manager.splineMain)
            {
                listJumpedGates.Add(gate);
            }
        }
    }
}
