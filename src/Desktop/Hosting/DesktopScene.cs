using Quarvel;
using Quarvel.Content.Data;
using RumbleRun.Desktop.Input;
using RumbleRun.Engine;

namespace RumbleRun.Desktop.Hosting;

/// <summary>The game scene as the program plays it: the game's own scene plus the desktop's extra controls.</summary>
internal static class DesktopScene
{
    public static void Build(Scene scene, GameData data, SoundBank sounds)
    {
        GameScene.Build(scene, data, sounds);
        using (scene.Enter())
        {
            scene.CreateObject("DesktopControls").AddComponent<PauseKey>();
        }
    }
}
