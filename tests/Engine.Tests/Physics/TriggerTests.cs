/*
 * Checks when physics reports OnTriggerEnter and to whom. Runner builds a solid sphere with a body
 * and Gate a box without one, each with a ContactLog that records the names it hears. Contacts are
 * worked out when the host runs a frame, so tests move or switch objects first, run a frame and
 * then compare the logs. An entry stands for the start of an overlap: a lasting one adds nothing,
 * and one that ended and began again adds a second name.
 */
using System.Numerics;
using RumbleRun.Engine;

namespace RumbleRun.Engine.Tests.Physics;

/// <summary>Writes down the name of every collider whose contact it receives.</summary>
internal sealed class ContactLog : Component
{
    /// <summary>
    /// In order of arrival and with repeats, so that entering twice shows as two names.
    /// </summary>
    public List<string> Entries { get; } = [];

    protected internal override void OnTriggerEnter(Collider other) => Entries.Add(other.Name);
}

public class TriggerTests
{
    /// <summary>
    /// The collider is solid, so a runner is reported only against a trigger; it brings the body
    /// that a pair needs.
    /// </summary>
    private static (SceneObject Obj, ContactLog Log) Runner(HeadlessHost host, string name = "runner", float z = 0f)
    {
        var obj = host.Scene.CreateObject(name);
        obj.Layer = "Character";
        obj.Transform.Position = new Vector3(0, 0, z);
        obj.AddComponent<Rigidbody>();
        obj.AddComponent<SphereCollider>().IsTrigger = false;
        return (obj, obj.AddComponent<ContactLog>());
    }

    /// <summary>
    /// Has no body and leaves IsTrigger at its default, so it relies on a new collider being a
    /// trigger. The box reaches half a unit either way along z.
    /// </summary>
    private static (SceneObject Obj, ContactLog Log) Gate(HeadlessHost host, float z, string name = "gate", string layer = "Default")
    {
        var obj = host.Scene.CreateObject(name);
        obj.Layer = layer;
        obj.Transform.Position = new Vector3(0, 0, z);
        obj.AddComponent<BoxCollider>().Size = new Vector3(6, 2, 1);
        return (obj, obj.AddComponent<ContactLog>());
    }

    [Fact]
    public void An_entry_is_reported_once_per_overlap_start_on_both_sides()
    {
        using var host = new HeadlessHost();
        var (runner, runnerLog) = Runner(host, z: -5f);
        var (_, gateLog) = Gate(host, z: 0f);

        for (var frame = 0; frame < 60; frame++)
        {
            // Sixty steps of 0.1 take the runner from z = -5 to 1. It is inside the gate for many
            // frames, yet one entry is expected.
            runner.Transform.Position += new Vector3(0, 0, 0.1f);
            host.RunFrame();
        }

        Assert.Equal(["gate"], runnerLog.Entries);
        Assert.Equal(["runner"], gateLog.Entries);

        // Leaving and coming back is a new entry.
        runner.Transform.Position = new Vector3(0, 0, -5);
        // This frame is needed for the overlap to end; moving away and back between two frames
        // would go unnoticed.
        host.RunFrame();
        runner.Transform.Position = Vector3.Zero;
        host.RunFrames(3);
        Assert.Equal(["gate", "gate"], runnerLog.Entries);
        Assert.Equal(["runner", "runner"], gateLog.Entries);
    }

    /// <summary>
    /// One trigger and one body are enough, on the same side or on different ones. Two bodies
    /// without a trigger give nothing, and neither do two triggers without a body.
    /// </summary>
    [Theory]
    [InlineData(true, false, true, false, true)]
    [InlineData(false, true, true, false, true)]
    [InlineData(true, true, false, true, true)]
    [InlineData(false, false, true, true, false)]
    [InlineData(true, true, false, false, false)]
    public void A_pair_needs_a_trigger_and_a_body(bool aTrigger, bool bTrigger, bool aBody, bool bBody, bool reported)
    {
        using var host = new HeadlessHost();
        var a = host.Scene.CreateObject("a");
        a.AddComponent<SphereCollider>().IsTrigger = aTrigger;
        var b = host.Scene.CreateObject("b");
        b.AddComponent<SphereCollider>().IsTrigger = bTrigger;
        b.Transform.Position = new Vector3(0.5f, 0, 0);
        if (aBody)
        {
            a.AddComponent<Rigidbody>();
        }

        if (bBody)
        {
            b.AddComponent<Rigidbody>();
        }

        var log = a.AddComponent<ContactLog>();
        host.RunFrame();

        string[] expected = reported ? ["b"] : [];
        Assert.Equal(expected, log.Entries);
    }

    [Fact]
    public void Contacts_of_a_child_collider_reach_its_body_on_the_root_and_a_body_never_meets_itself()
    {
        using var host = new HeadlessHost();
        var root = host.Scene.CreateObject("runner");
        root.AddComponent<Rigidbody>();
        var rootLog = root.AddComponent<ContactLog>();
        var part = host.Scene.CreateObject("hitbox", root.Transform);
        part.AddComponent<SphereCollider>();
        var partLog = part.AddComponent<ContactLog>();
        var other = host.Scene.CreateObject("weapon", root.Transform);
        other.AddComponent<SphereCollider>();
        var (_, gateLog) = Gate(host, z: 0f);

        host.RunFrame();

        // The root has no collider of its own. It hears the gate once for each child collider,
        // while the hitbox hears just its own contact. The two children overlap as well, but share
        // a body and so do not meet.
        Assert.Equal(["gate", "gate"], rootLog.Entries);
        Assert.Equal(["gate"], partLog.Entries);
        // Sorted, so the test does not depend on which child is reported first.
        Assert.Equal(["hitbox", "weapon"], gateLog.Entries.Order());
    }

    /// <summary>
    /// Each text picks both a starting scene without contact and the one change that should bring
    /// it about.
    /// </summary>
    public static TheoryData<string> LateChanges => ["body added above", "moved under a body", "collider grown", "holder moved", "layer renamed"];

    /// <summary>What a collider's contacts depend on is kept from frame to frame; each of these changes must still count at once.</summary>
    [Theory]
    [MemberData(nameof(LateChanges))]
    public void A_change_after_the_first_frame_counts_in_the_next(string change)
    {
        using var host = new HeadlessHost();
        // Matters to the "layer renamed" case, where the runner starts on "Perk" and the gate
        // stands on "Character".
        host.Scene.Physics.SetLayerCollision("Perk", "Character", false);
        var holder = host.Scene.CreateObject("holder");
        holder.Layer = "Character";
        var runner = host.Scene.CreateObject("runner", holder.Transform);
        runner.Layer = change == "layer renamed" ? "Perk" : "Character";
        runner.AddComponent<SphereCollider>().IsTrigger = false;
        var log = runner.AddComponent<ContactLog>();
        if (change != "body added above")
        {
            holder.AddComponent<Rigidbody>();
        }

        // A body without a collider: it has no contacts itself and serves as the new parent in
        // "moved under a body".
        var mover = host.Scene.CreateObject("mover");
        mover.AddComponent<Rigidbody>();
        // At z = 5 the gate is out of the runner's reach, so these two cases start apart although
        // layers and body would allow a contact.
        var (gate, _) = Gate(host, z: change is "collider grown" or "holder moved" ? 5f : 0f, layer: change == "layer renamed" ? "Character" : "Default");
        if (change == "moved under a body")
        {
            // Switched off, this body does not count, so the runner has none until it moves under
            // the mover.
            holder.GetComponent<Rigidbody>()!.Enabled = false;
        }

        host.RunFrame();
        // Proves that the scene starts without a contact and gives the physics a frame to store
        // what it keeps, so the next entry can come only from the change.
        Assert.Empty(log.Entries);

        switch (change)
        {
            case "body added above":
                holder.AddComponent<Rigidbody>();
                break;
            case "moved under a body":
                runner.Transform.SetParent(mover.Transform);
                break;
            case "collider grown":
                // A depth of 12 around z = 5 spans -1 to 11 and so takes in the runner at the
                // origin.
                gate.GetComponent<BoxCollider>()!.Size = new Vector3(6, 2, 12);
                break;
            case "holder moved":
                // Moves the parent and not the runner, so the collider has to notice a change
                // further up.
                holder.Transform.LocalPosition = new Vector3(0, 0, 5);
                break;
            case "layer renamed":
                runner.Layer = "Character";
                break;
        }

        host.RunFrame();
        Assert.Equal(["gate"], log.Entries);
    }

    [Fact]
    public void The_layer_matrix_works_by_name_both_ways()
    {
        using var host = new HeadlessHost();
        host.Scene.Physics.SetLayerCollision("Perk", "Character", false);
        var (_, runnerLog) = Runner(host);
        Gate(host, 0f, "perk", "Perk");
        Gate(host, 0f, "money", "Collectible");

        host.RunFrame();
        Assert.Equal(["money"], runnerLog.Entries);
        // Set as Perk and Character, read the other way round: the order of the names must not
        // matter.
        Assert.False(host.Scene.Physics.GetLayerCollision("Character", "Perk"));
        Assert.True(host.Scene.Physics.GetLayerCollision("Character", "Collectible"));

        // The runner already stands inside the perk. Allowing the pair makes that overlap a new
        // entry, while the money's lasting one is not repeated.
        host.Scene.Physics.SetLayerCollision("Character", "Perk", true);
        host.RunFrame();
        Assert.Equal(["money", "perk"], runnerLog.Entries);
    }

    public static TheoryData<string> WaysToSwitchOff => ["disable collider", "deactivate object", "deactivate parent"];

    [Theory]
    [MemberData(nameof(WaysToSwitchOff))]
    public void Switching_a_side_off_ends_the_overlap(string how)
    {
        using var host = new HeadlessHost();
        var holder = host.Scene.CreateObject("holder");
        var (_, runnerLog) = Runner(host);
        var (gate, gateLog) = Gate(host, 0f);
        // Puts the gate below the holder, so that switching the holder off reaches it as well.
        gate.Transform.SetParent(holder.Transform);
        host.RunFrames(2);

        // Maps each text to a setter, so one test body can switch the gate off and on in all three
        // ways.
        Action<bool> set = how switch
        {
            "disable collider" => on => gate.GetComponent<BoxCollider>()!.Enabled = on,
            "deactivate object" => on => gate.SetActive(on),
            _ => on => holder.SetActive(on),
        };
        set(false);
        host.RunFrame();
        // The runner's collider is the one left: a switched-off collider leaves the count
        // altogether.
        Assert.Equal(1, host.Scene.Physics.ColliderCount);
        set(true);
        host.RunFrame();

        Assert.Equal(["gate", "gate"], runnerLog.Entries);
        Assert.Equal(["runner", "runner"], gateLog.Entries);
    }

    [Fact]
    public void A_handler_that_switches_the_other_side_off_stops_its_contact()
    {
        using var host = new HeadlessHost();
        var (runner, runnerLog) = Runner(host);
        var (gate, gateLog) = Gate(host, 0f);
        // Both sides try to deactivate each other, so the first handler to run decides which
        // object survives.
        runner.AddComponent<Switch>().Target = gate;
        gate.AddComponent<Switch>().Target = runner;

        host.RunFrame();

        // Whichever side hears the contact first switches the other off before it hears it.
        Assert.Equal(1, runnerLog.Entries.Count + gateLog.Entries.Count);
        // The loser's collider is gone from the physics too, not just its log entry.
        Assert.Equal(1, host.Scene.Physics.ColliderCount);
    }

    [Fact]
    public void A_copy_of_a_live_trigger_takes_part_on_its_own()
    {
        using var host = new HeadlessHost();
        var (runner, runnerLog) = Runner(host, z: -10f);
        var (gate, _) = Gate(host, 0f);
        var copy = host.Scene.Instantiate(gate);
        copy.Name = "copy";
        copy.Transform.Position = new Vector3(0, 0, 5);
        // Runner, gate and copy: the copy has to register a collider of its own instead of sharing
        // the gate's.
        Assert.Equal(3, host.Scene.Physics.ColliderCount);

        for (var frame = 0; frame < 10; frame++)
        {
            // Ten steps of 1.5 lead from z = -10 through the gate at 0 to the copy at 5.
            runner.Transform.Position += new Vector3(0, 0, 1.5f);
            host.RunFrame();
        }

        Assert.Equal(["gate", "copy"], runnerLog.Entries);
        Assert.Equal(["runner"], copy.GetComponent<ContactLog>()!.Entries);
    }

    [Fact]
    public void Only_components_that_are_enabled_hear_the_contact()
    {
        using var host = new HeadlessHost();
        var (_, runnerLog) = Runner(host);
        var (gate, gateLog) = Gate(host, 0f);
        // Switches off one of two logs on the same object: the object still takes part, and each
        // component is asked by its own Enabled.
        gateLog.Enabled = false;
        var second = gate.AddComponent<ContactLog>();

        host.RunFrame();

        Assert.Empty(gateLog.Entries);
        Assert.Equal(["runner"], second.Entries);
        Assert.Equal(["gate"], runnerLog.Entries);
    }

    [Fact]
    public void The_sweep_finds_every_entry_along_a_long_road()
    {
        using var host = new HeadlessHost();
        var (runner, runnerLog) = Runner(host, z: -2f);
        for (var i = 0; i < 300; i++)
        {
            // Every third one stands off the road, out of reach.
            var (obj, _) = Gate(host, i * 2f, $"g{i}");
            // Half a unit deep with 2 units between gates, so neighbours stay well apart.
            obj.GetComponent<BoxCollider>()!.Size = new Vector3(1, 1, 0.5f);
            obj.Transform.Position += new Vector3(i % 3 == 2 ? 5f : 0f, 0, 0);
        }

        // One unit a frame touches each gate on the road in exactly one frame.
        for (var frame = 0; frame < 605; frame++)
        {
            runner.Transform.Position += new Vector3(0, 0, 1f);
            host.RunFrame();
        }

        // Of 300 gates, the 100 with i % 3 == 2 are moved aside. The last one stands at z = 598
        // and the runner ends at 603, past them all.
        Assert.Equal(200, runnerLog.Entries.Count);
        // Each gate has its own name, so this shows that none was entered twice while another was
        // missed.
        Assert.Equal(200, runnerLog.Entries.Distinct().Count());
    }

    /// <summary>
    /// Deactivates its target from inside the contact callback, while that frame's contacts are
    /// still being delivered. Without a target it does nothing.
    /// </summary>
    private sealed class Switch : Component
    {
        public SceneObject? Target { get; set; }

        protected internal override void OnTriggerEnter(Collider other) => Target?.SetActive(false);
    }
}
