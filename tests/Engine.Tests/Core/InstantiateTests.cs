/*
 * Checks how a scene instantiates an object tree, from a template or from a live object. The
 * Wiring component holds references, lists, an array, a set and an event, and the tests compare
 * these fields in the copy with those of the source. References into the copied tree must lead to
 * the new objects, while those leading out of it stay as they are.
 */
using RumbleRun.Engine;

namespace RumbleRun.Engine.Tests.Core;

public class InstantiateTests
{
    private sealed class Wiring : Component
    {
        public SceneObject? Inside;
        public Transform? InsideTransform;
        public Wiring? Sibling;
        public SceneObject? Outside;
        public List<Transform> Points = [];
        public Transform[] Slots = [];
        public List<int> Numbers = [];
        public HashSet<int> Seen = [];
        public event Action? Fired;

        /// <summary>
        /// An event can be tested for null only inside its own class, so the tests ask through this
        /// property.
        /// </summary>
        public bool HasSubscribers => Fired != null;

        public void Subscribe(Action a) => Fired += a;
    }

    [Fact]
    public void A_copy_allocates_the_copied_objects_and_no_bookkeeping_of_its_own()
    {
        using var host = new HeadlessHost();
        var template = SceneObject.CreateTemplate("root");
        var child = SceneObject.CreateTemplate("child", template.Transform);
        var w = template.AddComponent<Wiring>();
        child.AddComponent<Wiring>();
        w.Inside = child;
        w.Points = [child.Transform, child.Transform];
        w.Slots = [child.Transform];
        w.Numbers = [1, 2, 3];
        // Three copies are made first, so that one-time work such as compiling methods and filling
        // caches stays out of the measurement.
        for (var i = 0; i < 3; i++)
        {
            host.Scene.Instantiate(template);
        }

        // Counts this thread only, so tests running in parallel do not disturb the number.
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Scene.Instantiate(template);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        // The two objects with their transforms, components, lists and names come to about 1.7 KB;
        // a map grown per copy and the list copies made by reflection came to 4.3 KB.
        Assert.InRange(bytes, 1, 2 * 1024);
    }

    [Fact]
    public void References_inside_the_copy_point_to_the_copies_and_outside_ones_are_kept()
    {
        using var host = new HeadlessHost();
        var outside = host.Scene.CreateObject("outside");
        var template = SceneObject.CreateTemplate("root");
        var child = SceneObject.CreateTemplate("child", template.Transform);
        var grandchild = SceneObject.CreateTemplate("grandchild", child.Transform);
        var w = template.AddComponent<Wiring>();
        var sibling = child.AddComponent<Wiring>();
        w.Inside = child;
        w.InsideTransform = grandchild.Transform;
        w.Sibling = sibling;
        w.Outside = outside;
        // Mixes an inner and an outer reference in one list, so the elements must be mapped one by
        // one.
        w.Points = [child.Transform, outside.Transform];
        w.Slots = [grandchild.Transform];
        w.Numbers = [1, 2];
        w.Subscribe(() => { });

        var copy = host.Scene.Instantiate(template);
        var cw = copy.GetComponent<Wiring>()!;
        var copyChild = copy.Transform.GetChild(0);
        var copyGrandchild = copyChild.GetChild(0);

        Assert.Same(copyChild.SceneObject, cw.Inside);
        Assert.Same(copyGrandchild, cw.InsideTransform);
        Assert.Same(copyChild.SceneObject.GetComponent<Wiring>(), cw.Sibling);
        Assert.Same(outside, cw.Outside);
        Assert.Equal([copyChild, outside.Transform], cw.Points);
        Assert.Same(copyGrandchild, cw.Slots[0]);
        // The collections must be new ones; a shared list would let a change in the copy reach the
        // template.
        Assert.NotSame(w.Points, cw.Points);
        Assert.NotSame(w.Numbers, cw.Numbers);
        Assert.Equal([1, 2], cw.Numbers);
        Assert.NotSame(w.Seen, cw.Seen);
        // Subscribers are not carried over, or the copy's event would call handlers registered on
        // the template.
        Assert.False(cw.HasSubscribers);
        Assert.Same(copy, cw.SceneObject);
        Assert.Equal("root(Clone)", copy.Name);
    }

    [Fact]
    public void A_copy_keeps_the_local_pose_and_takes_its_parent()
    {
        using var host = new HeadlessHost();
        var holder = host.Scene.CreateObject("holder");
        holder.Transform.LocalPosition = new System.Numerics.Vector3(0, 0, 10);
        var template = SceneObject.CreateTemplate("t");
        template.Transform.LocalPosition = new System.Numerics.Vector3(1, 2, 3);

        var copy = host.Scene.Instantiate(template, holder.Transform);
        Assert.Same(holder.Transform, copy.Transform.Parent);
        // The local position (1, 2, 3) is kept under a parent at z 10, which gives z 13 in the
        // world.
        Assert.Equal(new System.Numerics.Vector3(1, 2, 13), copy.Transform.Position);
        // The holder and the copy are counted; the template is not part of the scene.
        Assert.Equal(2, host.Scene.CountObjects());
    }

    [Fact]
    public void Copying_a_live_object_leaves_the_original_untouched()
    {
        using var host = new HeadlessHost();
        var live = host.Scene.CreateObject("live");
        var w = live.AddComponent<Wiring>();
        // The object refers to itself, so the copy must point to itself while the original keeps
        // its own reference.
        w.Inside = live;
        var copy = host.Scene.Instantiate(live);
        Assert.Same(live, w.Inside);
        Assert.Same(copy, copy.GetComponent<Wiring>()!.Inside);
    }
}
