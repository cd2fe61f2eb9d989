/*
 * Checks the ordered list of systems that a scene runs through once per frame. A headless host
 * steps frames on demand, while probes and custom systems write to one shared journal, so the
 * order of its entries is the order in which the systems ran. Custom systems are placed by naming
 * the system they must precede.
 */
namespace RumbleRun.Engine.Tests.Core;

public sealed class SceneSystemTests
{
    [Fact]
    public void A_frame_runs_the_engines_systems_in_their_order()
    {
        using var host = new HeadlessHost();
        Assert.Equal(
            ["Start", "Update", "Routines", "Tweens", "Splines", "Physics", "LateUpdate", "Routines at end of frame"],
            host.Scene.Systems);
    }

    [Fact]
    public void A_game_adds_a_system_where_it_names_and_drops_one_even_during_a_frame()
    {
        using var host = new HeadlessHost();
        var journal = new Journal();
        host.Scene.CreateObject("probe").AddComponent<Probe>().Journal = journal;
        host.Scene.AddSystem(new SceneSystem("Wind", _ => journal.Add("Wind")), before: "LateUpdate");
        // This runs earlier in the frame than Last, which was added without a position. The
        // removal therefore takes effect within the same frame, and Last leaves no entry even on
        // the first one.
        host.Scene.AddSystem(new SceneSystem("Dropper", s =>
        {
            journal.Add("Dropper");
            s.RemoveSystem("Last");
        }), before: "Update");
        host.Scene.AddSystem(new SceneSystem("Last", _ => journal.Add("Last")));

        host.RunFrame();
        host.RunFrame();
        Assert.Equal(
            ["probe.Start", "Dropper", "probe.Update", "Wind", "probe.LateUpdate",
             "Dropper", "probe.Update", "Wind", "probe.LateUpdate"],
            journal.Entries);
        Assert.DoesNotContain("Last", host.Scene.Systems);
        // An unknown name is refused, not treated as a request to append.
        Assert.Throws<ArgumentException>(() => host.Scene.AddSystem(new SceneSystem("Lost", _ => { }), before: "No such system"));
    }

    [Fact]
    public void A_system_that_throws_is_logged_by_name_and_the_frame_goes_on()
    {
        using var host = new HeadlessHost();
        var journal = new Journal();
        host.Scene.CreateObject("probe").AddComponent<Probe>().Journal = journal;
        host.Scene.AddSystem(new SceneSystem("Broken", static _ => throw new InvalidOperationException("broke")), before: "LateUpdate");

        host.RunFrame();
        // LateUpdate comes after the broken system, so its entry proves the frame went on.
        Assert.Contains("probe.LateUpdate", journal.Entries);
        var fault = Assert.Single(host.LogRecorder.TakeExceptions());
        Assert.Contains("(Broken system)", fault.Line, StringComparison.Ordinal);
    }
}
