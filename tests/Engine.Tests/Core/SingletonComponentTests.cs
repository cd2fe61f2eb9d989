/*
 * Checks when a singleton component can be found through its static accessor, which throws when
 * there is none, and through the scene's lookup, which returns null.
 */
namespace RumbleRun.Engine.Tests.Core;

public sealed class SingletonComponentTests
{
    private sealed class Manager : SingletonComponent<Manager>
    {
    }

    [Fact]
    public void A_singleton_is_reachable_from_its_waking_until_it_is_destroyed()
    {
        using var host = new HeadlessHost();
        var missing = Assert.Throws<InvalidOperationException>(() => Manager.Instance);
        Assert.Equal("The scene has no Manager", missing.Message);

        var obj = host.Scene.CreateObject("Manager");
        // Switched off before the component is added, so that it does not wake yet and the lookup
        // still finds nothing.
        obj.SetActive(false);
        var manager = obj.AddComponent<Manager>();
        Assert.Null(host.Scene.GetSingleton<Manager>());
        obj.SetActive(true);
        Assert.Same(manager, Manager.Instance);

        host.Scene.Destroy(obj);
        host.RunFrame();
        Assert.Null(host.Scene.GetSingleton<Manager>());
    }
}
