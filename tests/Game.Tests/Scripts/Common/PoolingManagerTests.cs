/*
 * Tests the pool that makes effect instances ahead of time and hands them out by layer and, if
 * asked, by tag. MakePool registers the groups, the first frame fills the pool, and
 * GetPooledObject then looks for an inactive instance. Handing one out does not reserve it: the
 * caller marks it as taken by activating it, and a release switches it off again. When no instance
 * is free, an expandable group adds one and logs it, and any other group gives null.
 */
using System.Numerics;
using Quarvel;
using RumbleRun.Engine;

namespace RumbleRun.Game.Tests.Scripts.Common;

public class PoolingManagerTests
{
    private const string Splash = "VFX_Money_Splash";
    private const string Flash = "VFX_Muzzle_Flash";
    /// <summary>
    /// Start of the line logged when a layer grows; the layer's name follows it.
    /// </summary>
    private const string ExpandLine = "<color='red'>Expand List</color> -> ";

    [Fact]
    public void Each_group_makes_count_rounds_of_one_instance_per_template_at_the_first_frame()
    {
        using var host = new HeadlessHost();
        var a = Effect("splash_a", Splash);
        var b = Effect("splash_b", Splash);
        // The counts add up to 13: 5 rounds of two splash templates make 10, 3 rounds of one flash
        // template make 3, and the last group has no templates and adds nothing.
        var pool = MakePool(host, Group(Splash, 5, false, a, b), Group(Flash, 3, false, Effect("flash", Flash)), Group(Flash, 4, false));

        Assert.Empty(pool.listPooledObjects);
        host.RunFrame();

        Assert.Equal(13, pool.listPooledObjects.Count);
        Assert.All(pool.listPooledObjects, go => Assert.False(go.ActiveInHierarchy));
        // Instances stand in the order of their groups, so the first ten are splashes and the rest
        // flashes.
        Assert.All(pool.listPooledObjects.Take(10), go => Assert.Contains(go.Name, new[] { "splash_a(Clone)", "splash_b(Clone)" }));
        Assert.All(pool.listPooledObjects.Skip(10), go => Assert.Equal(Flash, go.Layer));
    }

    [Fact]
    public void Picking_effect_variants_leaves_the_levels_random_draws_alone()
    {
        using var host = new HeadlessHost();
        var pool = MakePool(host, Group(Splash, 3, true, Effect("splash_a", Splash), Effect("splash_b", Splash)));
        // Seeds the scene's generator before the pool fills. If filling or growing drew from it,
        // its next number would no longer match the first one of a fresh generator with the same
        // seed.
        host.Scene.Random.InitState(6);

        host.RunFrame();
        // Three rounds of two templates make six instances, so the seventh request has to grow the
        // pool and pick a variant for the new one.
        for (var i = 0; i < 7; i++)
        {
            pool.GetPooledObject(Splash, "")!.SetActive(true);
        }

        Assert.Equal(new RandomSource(6).NextUInt(), host.Scene.Random.NextUInt());
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_layer_that_runs_dry_grows_by_one_only_when_expandable(bool expandable, bool grows)
    {
        using var host = new HeadlessHost();
        var pool = MakePool(host, Group(Splash, 1, expandable, Effect("splash", Splash)));
        host.RunFrame();
        // Activating the only instance is what empties the layer for the next request.
        pool.GetPooledObject(Splash, "")!.SetActive(true);

        var grown = pool.GetPooledObject(Splash, "");

        Assert.Equal(grows, grown != null);
        Assert.Equal(grows ? new[] { ExpandLine + Splash } : Array.Empty<string>(), ExpandLines(host));
        if (grown != null)
        {
            Assert.False(grown.ActiveSelf);
            // The grown instance arrives inactive and so still counts as free. Asking again
            // returns it instead of growing once more, and a null tag filters no more than an
            // empty one.
            Assert.Same(grown, pool.GetPooledObject(Splash, null));
            Assert.Equal(2, pool.listPooledObjects.Count);
            Assert.Single(ExpandLines(host));
        }
    }

    [Fact]
    public void A_layer_with_no_group_and_no_instance_gives_none_without_a_log_line()
    {
        using var host = new HeadlessHost();
        var pool = MakePool(host, Group(Splash, 1, true, Effect("splash", Splash)));
        host.RunFrame();

        // The expandable group serves another layer, so it must not be used to fill this request.
        Assert.Null(pool.GetPooledObject("VFX_Stair_Hit", ""));
        Assert.Empty(ExpandLines(host));
    }

    [Fact]
    public void A_tag_narrows_the_scan_but_not_the_growth()
    {
        using var host = new HeadlessHost();
        var plain = Effect("plain", Splash);
        var tagged = Effect("tagged", Splash);
        tagged.Tag = "Gold";
        var pool = MakePool(host, Group(Splash, 1, true, plain), Group(Splash, 1, false, tagged));
        host.RunFrame();

        // Neither instance is activated, so both stay free for each request. The tag makes the
        // scan pass over the plain one, which comes first and is what the request without a tag
        // gets.
        Assert.Equal("tagged(Clone)", pool.GetPooledObject(Splash, "Gold")!.Name);
        Assert.Equal("plain(Clone)", pool.GetPooledObject(Splash, "")!.Name);

        // No instance has this tag, so the scan finds nothing, although both are free. Growth then
        // looks at the layer alone and copies the expandable group's plain template, which makes a
        // third, untagged instance.
        var grown = pool.GetPooledObject(Splash, "Silver");
        Assert.Equal("Untagged", grown!.Tag);
        Assert.Equal(3, pool.listPooledObjects.Count);
    }

    [Fact]
    public void An_instance_destroyed_with_its_parent_is_never_handed_out_and_release_all_forgets_it()
    {
        using var host = new HeadlessHost();
        var pool = MakePool(host, Group(Splash, 1, false, Effect("splash", Splash)));
        host.RunFrame();
        var stair = host.Scene.CreateObject("stair");
        var fx = pool.GetPooledObject(Splash, "")!;
        // Hanging the effect under the stair makes it go down with the stair while the pool still
        // lists it.
        fx.Transform.SetParent(stair.Transform, false);
        fx.SetActive(true);

        host.Scene.Destroy(stair);

        // The group cannot expand, so null shows that the destroyed entry was passed over and
        // nothing took its place.
        Assert.Null(pool.GetPooledObject(Splash, ""));
        // A null layer stands for all layers. The pass also drops destroyed entries from the list,
        // which leaves it empty here.
        pool.ReleaseAllPooledObjects(null);
        Assert.Empty(pool.listPooledObjects);
    }

    [Fact]
    public void Releasing_detaches_and_switches_off_and_release_all_keeps_to_its_layer()
    {
        using var host = new HeadlessHost();
        var pool = MakePool(host, Group(Splash, 2, false, Effect("splash", Splash)), Group(Flash, 1, false, Effect("flash", Flash)));
        host.RunFrame();
        var holder = host.Scene.CreateObject("holder");
        var splash1 = Take(pool, Splash, holder);
        var splash2 = Take(pool, Splash, holder);
        var flash = Take(pool, Flash, holder);

        pool.ReleasePooledObject(splash1, true);
        // Passing true also shrinks the instance to zero scale. The release by layer below leaves
        // the scale at one.
        Assert.Equal((false, (Transform?)null, Vector3.Zero), (splash1.ActiveSelf, splash1.Transform.Parent, splash1.Transform.LocalScale));
        // A null instance is accepted and ignored.
        pool.ReleasePooledObject(null, true);

        pool.ReleaseAllPooledObjects(Splash);
        Assert.Equal((false, true), (splash2.ActiveSelf, flash.ActiveSelf));
        Assert.Equal(Vector3.One, splash2.Transform.LocalScale);

        pool.ReleaseAllPooledObjects(null);
        Assert.False(flash.ActiveSelf);
        // Release also detaches, so the holder has no children left once all three are back.
        Assert.Empty(holder.Transform.Children);
    }

    [Fact]
    public void A_timed_effect_goes_back_to_the_pool_its_time_after_each_activation()
    {
        using var host = new HeadlessHost();
        var template = Effect("splash", Splash);
        template.AddComponent<TimedAutoDestroyPooledObject>();
        var pool = MakePool(host, Group(Splash, 1, false, template));
        host.RunFrame();
        var fx = pool.GetPooledObject(Splash, "")!;
        // Raising the time on the finished instance does not lengthen the countdown, which stays
        // at 3 s: active after 179 frames, back in the pool on the 180th.
        fx.GetComponent<TimedAutoDestroyPooledObject>()!.fDestroyAfterSecs = 10f;

        fx.SetActive(true);
        host.RunFrames(179);
        Assert.True(fx.ActiveSelf);
        host.RunFrame();
        Assert.False(fx.ActiveSelf);

        // Taken again, released early by its user, taken again a second later: 3 s from the last activation.
        fx.SetActive(true);
        host.RunSeconds(1f);
        pool.ReleasePooledObject(fx, false);
        host.RunSeconds(1f);
        // This comes 2 s after the previous activation. A countdown left over from that one would
        // end after 1 more second, so lasting 179 frames shows that release cancelled it and
        // activation began a new 3 s.
        fx.SetActive(true);
        host.RunFrames(179);
        Assert.True(fx.ActiveSelf);
        host.RunFrame();
        Assert.False(fx.ActiveSelf);
    }

    private static PoolingManager MakePool(HeadlessHost host, params PoolObject[] groups)
    {
        // The groups may be added after the component is created because the pool reads them only
        // at the first frame.
        var pool = host.Scene.CreateObject("Pool").AddComponent<PoolingManager>();
        pool.listObjectsToPool.AddRange(groups);
        Assert.Same(pool, PoolingManager.Instance);
        return pool;
    }

    /// <summary>
    /// An empty template list is passed on as null, which lets a test describe a group with nothing
    /// to copy.
    /// </summary>
    private static PoolObject Group(string layer, int count, bool expandable, params SceneObject[] templates) => new()
    {
        strObjectGroup = layer,
        strLayerName = layer,
        goToBePooled = templates.Length == 0 ? null : templates,
        nCount = count,
        bExpandableList = expandable,
    };

    private static SceneObject Effect(string name, string layer)
    {
        var template = SceneObject.CreateTemplate(name);
        template.Layer = layer;
        return template;
    }

    /// <summary>
    /// Takes an instance the way game code would, parented and active. Without the activation, the
    /// next Take on the layer would return the same object.
    /// </summary>
    private static SceneObject Take(PoolingManager pool, string layer, SceneObject parent)
    {
        var go = pool.GetPooledObject(layer, "")!;
        go.Transform.SetParent(parent.Transform, false);
        go.SetActive(true);
        return go;
    }

    private static string[] ExpandLines(HeadlessHost host) => host.LogLines.Where(l => l.StartsWith(ExpandLine, StringComparison.Ordinal)).ToArray();
}
