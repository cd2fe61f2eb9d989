using Quarvel;
using RumbleRun.Engine;

namespace RumbleRun.Game.Tests.Scripts;

/// <summary>
/// A generated level of the shipped game, stepped to where it is spawned: the real finish piece with
/// its podium, towers, avatars and stair template, and the two runners. The opponent's random perks
/// are taken away unless asked for, so a test gives each side exactly what it needs.
/// </summary>
internal sealed class FightWorld : IDisposable
{
    public FightWorld(int nLevel = 1, bool bKeepOpponentPerks = false)
    {
        Game = new GameTestHost(start: false);
        Game.Stats.SetMaxFinishedLevel(nLevel - 1);
        Game.RunFrame();
        Game.RunUntilSpawned();
        Podium = Manager.levelSpawner.podium!;
        Player = Manager.player!;
        Opponent = Manager.opponent!;
        if (!bKeepOpponentPerks)
        {
            TakePerks(Opponent);
        }

        Controller.OnLevelCompleted += () => Ends.Add(("completed", Time));
        Controller.OnLevelFailed += () => Ends.Add(("failed", Time));
    }

    public GameTestHost Game { get; }

    public Scene Scene => Game.Scene;

    public LevelManager Manager => Game.LevelManager;

    public LevelController Controller => Game.Controller;

    public LevelEndPodiumController Podium { get; }

    public TowerController TowerPlayer => Podium.towerPlayer!;

    public TowerController TowerOpponent => Podium.towerOpponent!;

    public CharacterController Player { get; }

    public CharacterController Opponent { get; }

    public float Time => Scene.Time.Time;

    /// <summary>Level ends in the order they came, with their game time.</summary>
    public List<(string End, float Time)> Ends { get; } = [];

    public PerkDataSO ShippedPerk(string strName) =>
        Manager.levelSpawner.aPerksAttack.Concat(Manager.levelSpawner.aPerksDefense).Concat(Manager.levelSpawner.aPerksHealer)
            .Single(p => p.strName == strName);

    public WeaponDataSO ShippedWeapon(string strName) =>
        Manager.levelSpawner.listWeapons.SelectMany(static g => g.weapons).Single(w => w.strName == strName);

    public ProjectileDataSO ShippedProjectile(string strName) =>
        Manager.levelSpawner.aProjectilesReal.Concat(Manager.levelSpawner.aProjectilesFunny).Single(p => p.strName == strName);

    /// <summary>The player's runner arrives where its road ends, as the run would bring it, and says so.</summary>
    public void ReachRoadEnd()
    {
        var follower = Player.movementController!.splineFollower!;
        follower.SetPercent(1.0);
        follower.Enabled = false;
        Player.bIsReachedRoadEnd = true;
        Controller.PlayerReachedRoadEnd(1.0);
    }

    /// <summary>Both sides' scores as the scoring would have left them, then both towers built to the end.</summary>
    public void BuildTowers(float fPlayerScore, float fOpponentScore)
    {
        Player.interactionsController!.fFinishScore = fPlayerScore;
        Opponent.interactionsController!.fFinishScore = fOpponentScore;
        var build = Podium.StartRoutine(Podium.InitTowers());
        if (!Game.Host.RunUntil(() => build.IsFinished, 600))
        {
            throw new TimeoutException("The towers were not built within 600 frames");
        }
    }

    /// <summary>A perk of the shipped template held by the runner, as if grabbed on the road.</summary>
    public PerkController GivePerk(CharacterController runner, PerkDataSO data)
    {
        var goPerk = Scene.Instantiate(Manager.levelSpawner.trPerkPrefab!, Manager.trLevelPlatformHolder);
        goPerk.Transform.Position = runner.Transform.Position + new System.Numerics.Vector3(0f, 3f, 0f);
        var perk = goPerk.GetComponent<PerkController>()!;
        perk.SetPerkData(data);
        runner.perksController!.OnCharacterGrabbedPerk(runner, perk);
        return perk;
    }

    public void Loadout(CharacterController runner, WeaponDataSO? weapon, ProjectileDataSO? projectile, GateOptionController.GateOperationType shotMode, int nExtraFireRate)
    {
        var interactions = runner.interactionsController!;
        interactions.SetCurrentWeapon(weapon);
        interactions.SetCurrentProjectile(projectile);
        interactions.shotMode = shotMode;
        interactions.nExtraFireRate = nExtraFireRate;
    }

    public void RunSeconds(float fSeconds) => Game.Host.RunSeconds(fSeconds);

    public void Dispose() => Game.Dispose();

    private static void TakePerks(CharacterController runner)
    {
        var perks = runner.perksController!.GetPerks()!;
        foreach (var perk in perks)
        {
            runner.Scene.Destroy(perk.SceneObject);
        }

        perks.Clear();
    }
}
