using Quarvel;
using Quarvel.AutoPlay;
using Quarvel.Content;
using RumbleRun.Engine;

namespace RumbleRun.Game.Tests.Scripts.LevelMechanics;

/// <summary>
/// Level after level played by the built-in player: what one level leaves behind for the next.
/// When a level has spawned, the previous level's objects must all be gone, every pooled effect
/// back in the pool, and the objects, components, colliders, routines and tweens outside the level
/// holders and the pool the same as on the first level, whether the fights before were won or lost.
/// </summary>
public class LevelTurnoverTests
{
    [Theory]
    [InlineData(true, 50)]
    [InlineData(false, 10)]
    public void Every_object_a_level_makes_is_gone_when_the_next_is_prepared_and_the_scene_does_not_grow(bool bIsOpponentSideHidden, int nLevels)
    {
        using var game = new GameTestHost(start: false);
        var meta = game.LevelManager.levelMetaData!;
        meta.bIsOpponentSideHidden = bIsOpponentSideHidden;

        // Fifty levels in a few seconds: at one unit a frame no trigger on the road is too thin to meet.
        meta.fPlayerForwardSpeedDefault = 60f;
        game.Host.Scene.InputDevice = new AutoPlayer(game.Scene);
        var director = game.Scene.CreateObject("AutoPlay").AddComponent<AutoPlayDirector>();
        var pool = game.Scene.GetSingleton<PoolingManager>()!;
        var manager = game.LevelManager;
        Transform[] holders =
        [
            manager.trLevelPlayerHolder!, manager.trLevelPlatformHolder!, manager.trLevelEnvironmentHolder!,
            manager.trLevelDestructiblesHolder!, manager.trTargetWeaponHolder!, manager.trTargetProjectileHolder!,
        ];

        var levels = new List<(int Level, int Made, int Outlived, int Others, int PooledInUse, int OtherComponents, int OtherColliders, int OtherRoutines, int OtherTweens)>();
        var previous = new List<SceneObject>();
        game.Controller.OnLevelSpawned += () =>
        {
            var made = new List<SceneObject>();
            foreach (var holder in holders)
            {
                Below(holder, made);
            }

            var pooledRoots = pool.listPooledObjects.Where(static o => !o.IsDestroyed && o.Transform.Parent == null).ToList();
            var pooled = new List<SceneObject>(pooledRoots);
            foreach (var root in pooledRoots)
            {
                Below(root.Transform, pooled);
            }

            var scene = game.Scene;
            var inLevel = new HashSet<SceneObject>(made);
            inLevel.UnionWith(pooled);
            levels.Add((
                game.Datas.nLevelNumber,
                made.Count,
                previous.Count(static o => !o.IsDestroyed),
                scene.CountObjects() - made.Count - pooled.Count,
                pool.listPooledObjects.Count(static o => o.ActiveInHierarchy || o.Transform.Parent != null),
                scene.ComponentCount - made.Sum(static o => o.Components.Count) - pooled.Sum(static o => o.Components.Count),
                scene.Physics.ColliderCount - made.Sum(static o => o.Components.Count(static c => c is Collider && c.IsActiveAndEnabled)),
                scene.Routines.CountOwned(c => !inLevel.Contains(c.SceneObject)),
                scene.Tweens.CountWhere(t => !inLevel.Contains(TargetObject(t)!))));
            previous = made;
        };

        var bPlayed = game.Host.RunUntil(() => director.Results.Count >= nLevels, nLevels * 60 * 60);
        Assert.True(bPlayed, $"only {director.Results.Count} levels in the frames given");
        // A lost fight is played again; a won one leads to the next level.
        var fights = director.Results;
        Assert.Equal(1, levels[0].Level);
        for (var i = 1; i < nLevels; i++)
        {
            Assert.Equal(levels[i - 1].Level + (fights[i - 1].bWon ? 1 : 0), levels[i].Level);
        }

        Assert.All(levels, static l => Assert.Equal(0, l.Outlived));
        Assert.All(levels, l => Assert.Equal(
            (levels[0].Others, levels[0].OtherComponents, levels[0].OtherColliders, levels[0].OtherRoutines, levels[0].OtherTweens),
            (l.Others, l.OtherComponents, l.OtherColliders, l.OtherRoutines, l.OtherTweens)));
        Assert.All(levels, static l => Assert.True(l.Made > 20, $"level {l.Level} made only {l.Made} objects"));
        Assert.All(levels, static l => Assert.Equal(0, l.PooledInUse));
    }

    /// <summary>The scene object a tween moves or colours, when it is one.</summary>
    private static SceneObject? TargetObject(object target) => target switch
    {
        Transform t => t.SceneObject,
        Component c => c.SceneObject,
        _ => null,
    };

    private static void Below(Transform t, List<SceneObject> into)
    {
        foreach (var child in t.Children)
        {
            into.Add(child.SceneObject);
            Below(child, into);
        }
    }
}
