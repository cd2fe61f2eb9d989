using Quarvel;
using Quarvel.AutoPlay;
using Quarvel.Content;
using Quarvel.Content.Audio;
using Quarvel.Content.Data;
using RumbleRun.Engine;

namespace RumbleRun.Desktop.Hosting;

/// <summary>The game scene as the program plays it.</summary>
internal static class DesktopScene
{
    public static void Build(Scene scene, GameData data, SoundBank sounds) => GameScene.Build(scene, data, sounds);

    /// <summary>The built-in player, taken from level to level; its fingers are the scene's input once the host hands them on.</summary>
    public static AutoPlayer AddAutoPlay(Scene scene)
    {
        using (scene.Enter())
        {
            scene.CreateObject("AutoPlay").AddComponent<AutoPlayDirector>();
        }

        return new AutoPlayer(scene);
    }
}
