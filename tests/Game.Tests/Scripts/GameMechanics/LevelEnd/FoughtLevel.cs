using Quarvel;
using Quarvel.AutoPlay;
using RumbleRun.Engine;

namespace RumbleRun.Game.Tests.Scripts.GameMechanics.LevelEnd;

/// <summary>
/// One level played by the built-in player from the level's first touch to the end of its fight,
/// the scored items applied by the play view's cards. Every frame of the
/// fight is written down as both towers' stairs and healths and both avatars' positions, so two
/// plays can be compared frame by frame.
/// </summary>
internal sealed class FoughtLevel
{
    private const int nMaxFrames = 60 * 200;

    public FoughtLevel(int nLevelNumber, bool bTakesWorstGates)
    {
        using var game = new GameTestHost(start: false);
        game.Stats.SetMaxFinishedLevel(nLevelNumber - 1);
        game.Host.Scene.InputDevice = new AutoPlayer(game.Scene, bTakesWorstGates);
        var director = game.Scene.CreateObject("AutoPlay").AddComponent<AutoPlayDirector>();
        var bFighting = false;
        game.Controller.OnFightRun += () => bFighting = true;
        game.Controller.OnLevelCompleted += () => Ends++;
        game.Controller.OnLevelFailed += () => Ends++;
        game.Motor.OnFinishGame += _ => FinishedAt ??= game.Scene.Time.Time;

        var frames = 0;
        while (director.Results.Count == 0 && frames++ < nMaxFrames)
        {
            game.RunFrame();
            if (bFighting && director.Results.Count == 0)
            {
                Frames.Add(Fingerprint(game.LevelManager.levelSpawner.podium!));
            }
        }

        game.Host.RunSeconds(2f);
        Run = director.Runs.Single();
        Fight = director.Results.Single();
    }

    public LevelRunResult Run { get; }

    public LevelFightResult Fight { get; }

    public List<string> Frames { get; } = [];

    public int Ends { get; private set; }

    public float? FinishedAt { get; private set; }

    private static string Fingerprint(LevelEndPodiumController podium) =>
        $"{Tower(podium.towerPlayer!)} | {Tower(podium.towerOpponent!)} | {podium.avatarPlayer!.Transform.Position} {podium.avatarOpponent!.Transform.Position}";

    private static string Tower(TowerController tower) => string.Join(",", tower.listStairs.Select(static s => s.GetHealth().ToString("R")));
}
