using System.Globalization;
using RumbleRun.Engine;

namespace Quarvel.AutoPlay;

/// <summary>
/// A soak of the game scene: the <see cref="RandomPlayer"/> plays level after level through the
/// game's own flow (the <see cref="AutoPlayDirector"/> starts each next game), one level number
/// after the other whether the fight was won or lost (the soak writes the finished level into
/// the statistics as each game ends, so the N games are levels 1 to N), and every frame is
/// checked: no fault caught and no error logged, each runner inside its steering band, nothing of
/// a runner moving in a frame the game was paused all through, each level over within its time,
/// and ended only by a fight it ran. When a level has spawned, what lives outside the level's
/// holders and the pool (objects, components, colliders, routines, tweens) is counted, and must
/// be back at the first level's counts before the level ends: an animation of the interface that
/// runs as the level appears (a money icon's punch, a call to action) ends by itself, while a
/// scene that holds on to anything from level to level never comes back, and is named.
/// </summary>
public sealed class RandomSoak : ILogSink
{
    /// <summary>Game seconds a level may take, pauses included, before the soak calls it stuck.</summary>
    public const float fLevelTimeout = 1200f;

    private const int nMaxProblems = 20;

    // Frames between counts while what lives outside the level is not back at the first level's.
    private const int nRecountFrames = 30;

    private readonly HostLoop loop;
    private readonly Scene scene;
    private readonly LevelManager manager;
    private readonly GameMotor motor;
    private readonly PoolingManager? pool;
    private readonly PlayerStatsManager? stats;
    private readonly AutoPlayDirector director;
    private readonly List<string> listProblems = [];
    private readonly List<LevelCounts> listCounts = [];
    private readonly List<SceneObject> scratch = [];
    private readonly HashSet<SceneObject> inLevel = [];
    private int nErrors;
    private int nGamesFinished;
    private int nFightsSinceSpawn;
    private bool bCountsAway;

    /// <summary>A soak of the game scene <paramref name="loop"/> steps, as the program's hosts step it.</summary>
    public RandomSoak(HostLoop loop, int nSeed, bool bEditorLike = true)
    {
        this.loop = loop;
        scene = loop.Scene;
        manager = scene.GetSingleton<LevelManager>() ?? throw new InvalidOperationException("The scene has no LevelManager");
        motor = scene.GetSingleton<GameMotor>() ?? throw new InvalidOperationException("The scene has no GameMotor");
        pool = scene.GetSingleton<PoolingManager>();
        stats = scene.GetSingleton<PlayerStatsManager>();
        Player = new RandomPlayer(scene, nSeed, bEditorLike);
        scene.InputDevice = Player;
        using (scene.Enter())
        {
            director = scene.CreateObject("Soak").AddComponent<AutoPlayDirector>();
        }

        director.bNoRematch = true;
        motor.OnFinishGame += OnFinishGame;
        scene.Log.AddSink(this);
        manager.controller.OnLevelSpawned += CountLevel;
        manager.controller.OnFightRun += OnFightRun;
    }

    public RandomPlayer Player { get; }

    /// <summary>What was wrong, the first few of each kind of check.</summary>
    public IReadOnlyList<string> Problems => listProblems;

    /// <summary>Outside-the-level counts taken as each level spawned, in order.</summary>
    public IReadOnlyList<LevelCounts> Counts => listCounts;

    public IReadOnlyList<LevelFightResult> Levels => director.Results;

    public int BandChecks { get; private set; }

    public int PausedFrames { get; private set; }

    /// <summary>True when no check failed; <see cref="Failures"/> says which did.</summary>
    public bool Passed => Failures().Count == 0;

    /// <summary>Each check that failed, with the count of its failures.</summary>
    public List<string> Failures()
    {
        var failures = new List<string>();
        if (scene.Faults.Count > 0)
        {
            failures.Add($"{scene.Faults.Count} faults caught by the engine");
        }

        if (nErrors > 0)
        {
            failures.Add($"{nErrors} errors logged");
        }

        if (listCounts.Count == 0)
        {
            failures.Add("no level spawned");
        }

        if (listProblems.Count > 0)
        {
            failures.Add($"{listProblems.Count}{(listProblems.Count == nMaxProblems ? " or more" : "")} problems (listed)");
        }

        return failures;
    }

    /// <summary>Plays until <paramref name="nLevels"/> games have ended; false when one got stuck.</summary>
    public bool Run(int nLevels)
    {
        var fLevelStart = scene.Time.Time;
        var nDone = 0;
        while (director.Results.Count < nLevels)
        {
            StepChecked();
            if (director.Results.Count > nDone)
            {
                nDone = director.Results.Count;
                fLevelStart = scene.Time.Time;
            }
            else if (scene.Time.Time - fLevelStart > fLevelTimeout)
            {
                Note(string.Create(CultureInfo.InvariantCulture, $"level {manager.datas.nLevelNumber} (game {nDone + 1}) did not end within {fLevelTimeout:0} s of game time, state {motor.GetState()}"));
                return false;
            }
        }

        return true;
    }

    public string Summary()
    {
        var distinct = new HashSet<int>();
        var won = 0;
        foreach (var level in director.Results)
        {
            distinct.Add(level.nLevelNumber);
            won += level.bWon ? 1 : 0;
        }

        var first = listCounts.Count > 0 ? listCounts[0] : default;
        var max = first;
        foreach (var c in listCounts)
        {
            max = new LevelCounts(Math.Max(max.nObjects, c.nObjects), Math.Max(max.nComponents, c.nComponents), Math.Max(max.nColliders, c.nColliders), Math.Max(max.nRoutines, c.nRoutines), Math.Max(max.nTweens, c.nTweens), Math.Max(max.nLevelObjects, c.nLevelObjects), Math.Max(max.nPooled, c.nPooled));
        }

        var last = listCounts.Count > 0 ? listCounts[^1] : default;
        return string.Create(CultureInfo.InvariantCulture,
            $"{director.Results.Count} levels ({distinct.Count} level numbers, {won} won), {scene.Time.Time:0} s of game time, {Player.Pauses} pauses ({PausedFrames} paused frames), "
            + $"{scene.Faults.Count} faults, {nErrors} errors, {listProblems.Count} problems; outside the level first/max/last: "
            + $"objects {first.nObjects}/{max.nObjects}/{last.nObjects}, components {first.nComponents}/{max.nComponents}/{last.nComponents}, "
            + $"colliders {first.nColliders}/{max.nColliders}/{last.nColliders}, routines {first.nRoutines}/{max.nRoutines}/{last.nRoutines}, "
            + $"tweens {first.nTweens}/{max.nTweens}/{last.nTweens}; level objects max {max.nLevelObjects}, pool {first.nPooled}/{max.nPooled}/{last.nPooled}");
    }

    void ILogSink.Write(LogLevel level, string line, Exception? exception)
    {
        if (level == LogLevel.Error)
        {
            nErrors++;
            Note("logged: " + line);
        }
    }

    // A fail finishes the game inside the fail's own announcement, before the director has written
    // the level down, so the games are counted here.
    private void OnFinishGame(bool bWin)
    {
        stats?.SetMaxFinishedLevel(++nGamesFinished);
        if (nFightsSinceSpawn == 0)
        {
            Note($"level {manager.datas.nLevelNumber} (game {nGamesFinished}) ended, {(bWin ? "won" : "lost")}, without a fight of its own");
        }

        nFightsSinceSpawn = 0;
        if (bCountsAway && !IsBack(Measure()))
        {
            NoteAway();
        }

        bCountsAway = false;
    }

    private void OnFightRun() => nFightsSinceSpawn++;

    private void StepChecked()
    {
        var pausedBefore = motor.GetState() == GameMotor.GameState.PAUSED;
        var player = Where(manager.player);
        var opponent = Where(manager.opponent);
        loop.Step();
        if (bCountsAway && scene.Time.FrameCount % nRecountFrames == 0 && IsBack(Measure()))
        {
            bCountsAway = false;
        }

        var pausedAfter = motor.GetState() == GameMotor.GameState.PAUSED;
        CheckBand(manager.player);
        CheckBand(manager.opponent);
        if (pausedBefore && pausedAfter)
        {
            PausedFrames++;
            if (player != Where(manager.player) || opponent != Where(manager.opponent))
            {
                Note($"level {manager.datas.nLevelNumber}: a runner moved while the game was paused: player {player} -> {Where(manager.player)}, opponent {opponent} -> {Where(manager.opponent)}, first touch {manager.datas.bIsFirstTouchOccured}, finished {manager.datas.bIsLevelFinished}, road end {manager.player?.bIsReachedRoadEnd}, stage {manager.stage}");
            }
        }
    }

    private static System.Numerics.Vector3? Where(CharacterController? runner) =>
        runner.Exists() ? runner!.Transform.Position : null;

    private void CheckBand(CharacterController? runner)
    {
        var movement = runner.Exists() ? runner!.movementController : null;
        var follower = movement?.splineFollower;
        if (movement == null || follower == null || movement.fAllowedHorizontalMovementLength <= 0f)
        {
            return;
        }

        BandChecks++;
        var x = follower.MotionOffset.X;
        if (MathF.Abs(x) > movement.fAllowedHorizontalMovementLength + 1e-4f)
        {
            Note(string.Create(CultureInfo.InvariantCulture, $"level {manager.datas.nLevelNumber}: {runner!.GetCharacterType()} at {x:0.000}, outside its band of {movement.fAllowedHorizontalMovementLength:0.00}"));
        }
    }

    private void CountLevel()
    {
        var counts = Measure();
        listCounts.Add(counts);
        nFightsSinceSpawn = 0;

        // A level left for the menu ends without a finish: what it never gave back is still away now.
        var bBack = IsBack(counts);
        if (bCountsAway && !bBack)
        {
            NoteAway();
        }

        bCountsAway = !bBack;
    }

    /// <summary>Counts outside the level as they stand; <see cref="inLevel"/> keeps what is inside.</summary>
    private LevelCounts Measure()
    {
        inLevel.Clear();
        foreach (var holder in (ReadOnlySpan<Transform?>)[manager.trLevelPlayerHolder, manager.trLevelPlatformHolder, manager.trLevelEnvironmentHolder, manager.trLevelDestructiblesHolder, manager.trTargetWeaponHolder, manager.trTargetProjectileHolder])
        {
            if (holder != null)
            {
                Below(holder, inLevel);
            }
        }

        var nLevelObjects = inLevel.Count;
        var nPooled = 0;
        if (pool != null)
        {
            foreach (var pooled in pool.listPooledObjects)
            {
                if (!pooled.IsDestroyed && pooled.Transform.Parent == null)
                {
                    inLevel.Add(pooled);
                    Below(pooled.Transform, inLevel);
                    nPooled++;
                }
            }
        }

        var nComponents = 0;
        var nColliders = 0;
        foreach (var obj in inLevel)
        {
            foreach (var c in obj.Components)
            {
                nComponents++;
                nColliders += c is Collider && c.IsActiveAndEnabled ? 1 : 0;
            }
        }

        return new LevelCounts(
            scene.CountObjects() - inLevel.Count,
            scene.ComponentCount - nComponents,
            scene.Physics.ColliderCount - nColliders,
            scene.Routines.CountOwned(c => !inLevel.Contains(c.SceneObject)),
            scene.Tweens.CountWhere(t => !inLevel.Contains(ObjectOf(t)!)),
            nLevelObjects,
            nPooled);
    }

    private bool IsBack(LevelCounts c)
    {
        var first = listCounts[0];
        return c.nObjects == first.nObjects && c.nComponents == first.nComponents && c.nColliders == first.nColliders
            && c.nRoutines == first.nRoutines && c.nTweens == first.nTweens;
    }

    /// <summary>Says what is outside the level beyond the first level's counts, naming the routines' owners and the tweens' targets.</summary>
    private void NoteAway()
    {
        var now = Measure();
        var first = listCounts[0];
        var owners = new List<string>();
        scene.Routines.CountOwned(c =>
        {
            if (!inLevel.Contains(c.SceneObject))
            {
                owners.Add($"{c.GetType().Name} on {c.SceneObject.Name}");
            }

            return false;
        });
        var targets = new List<string>();
        scene.Tweens.CountWhere(t =>
        {
            var o = ObjectOf(t);
            if (!inLevel.Contains(o!))
            {
                targets.Add($"{t.GetType().Name} of {o?.Name}");
            }

            return false;
        });
        Note(string.Create(CultureInfo.InvariantCulture,
            $"level {manager.datas.nLevelNumber}: outside the level, objects {now.nObjects}, components {now.nComponents}, colliders {now.nColliders}, routines {now.nRoutines}, tweens {now.nTweens} "
            + $"did not come back to the first level's {first.nObjects}, {first.nComponents}, {first.nColliders}, {first.nRoutines}, {first.nTweens} while it ran; routines of [{string.Join(", ", owners)}], tweens of [{string.Join(", ", targets)}]"));
    }

    private static SceneObject? ObjectOf(object target) => target switch
    {
        Transform t => t.SceneObject,
        Component c => c.SceneObject,
        SceneObject o => o,
        _ => null,
    };

    private static void Below(Transform t, HashSet<SceneObject> into)
    {
        foreach (var child in t.Children)
        {
            into.Add(child.SceneObject);
            Below(child, into);
        }
    }

    private void Note(string problem)
    {
        if (listProblems.Count < nMaxProblems)
        {
            listProblems.Add(problem);
        }
    }

    /// <summary>Counts outside the level's holders and the pool, and the level's own objects and the pool's size.</summary>
    public readonly record struct LevelCounts(int nObjects, int nComponents, int nColliders, int nRoutines, int nTweens, int nLevelObjects, int nPooled);
}
