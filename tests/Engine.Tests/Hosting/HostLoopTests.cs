/*
 * Checks that a scene which replaces another takes over the screen's size and density and the
 * host's input device, and becomes the current scene. The same assertions cover both ways of
 * switching: a load by registered name and a direct handover.
 */
namespace RumbleRun.Engine.Tests.Hosting;

public sealed class HostLoopTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_switched_to_scene_keeps_the_screens_size_and_the_hosts_input(bool byLoad)
    {
        using var host = new HeadlessHost(sceneName: "Boot");
        host.Scene.Screen.Width = 1280;
        host.Scene.Screen.Height = 720;
        host.Scene.Screen.Dpi = 144f;
        if (byLoad)
        {
            host.Services.Scenes.Register("Game", static _ => { });
            host.Services.SceneLoader.LoadSceneAsync("Game");
            // The load completes while the host runs, hence the wait for the name to change.
            Assert.True(host.RunUntil(() => host.Scene.Name == "Game", 10));
        }
        else
        {
            host.Use(new Scene("Game", host.Services));
        }

        Assert.Equal((1280, 720, 144f), (host.Scene.Screen.Width, host.Scene.Screen.Height, host.Scene.Screen.Dpi));
        Assert.Same(host.Input, host.Scene.InputDevice);
        Assert.Same(host.Scene, Scene.Current);
    }
}
