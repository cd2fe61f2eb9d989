/*
 * Checks how the scene loader builds a scene over several frames and swaps it in for the current
 * one. Tests register a builder under a name, start a load with LoadSceneAsync and run frames
 * while watching its progress, result and the host's scene. The builder's progress fills the range
 * up to 0.9, and the last part waits for AllowSceneActivation. Probe components record starts and
 * destruction, so the tests can see what became of the old, new and abandoned scenes. BootLoader
 * drives a load from a routine inside the scene that is to be replaced.
 */
using System.Collections;

namespace RumbleRun.Engine.Tests.Scenes;

public sealed class SceneLoaderTests
{
    /// <summary>Builds a scene in four steps, one object a step, saying after each but the last where it stands.</summary>
    private static IEnumerator<float> BuildInSteps(Scene scene)
    {
        for (var i = 1; i <= 4; i++)
        {
            // The objects below are made without naming a scene and join the current one, so the
            // loader must make this scene current again for each resumed step, not just for the
            // first.
            Assert.Same(scene, Scene.Current);
            new SceneObject($"Part {i}").AddComponent<Probe>();
            // The yields are 0.25, 0.5 and 0.75. The fourth step yields nothing, so the builder
            // ends in the same step that makes the last object.
            if (i < 4)
            {
                yield return i / 4f;
            }
        }
    }

    [Fact]
    public void A_held_load_builds_over_frames_waits_at_0_9_then_replaces_the_scene()
    {
        using var host = new HeadlessHost(sceneName: "Boot");
        host.Services.Scenes.Register("Game", BuildInSteps);
        var bootProbe = host.Scene.CreateObject("Logo").AddComponent<Probe>();
        var load = host.Services.SceneLoader.LoadSceneAsync("Game");
        // Set before any frame runs, so that the finished scene is held back instead of activated.
        load.AllowSceneActivation = false;
        Scene? activated = null;
        var activations = 0;
        load.Activated += scene =>
        {
            activated = scene;
            activations++;
            // The swap has already happened when the handlers run: the host shows the new scene by
            // then.
            Assert.Same(scene, host.Scene);
        };

        var progress = new List<float>();
        for (var frame = 0; frame < 8; frame++)
        {
            host.RunFrame();
            progress.Add(MathF.Round(load.Progress, 4));
        }

        // Each value is 0.9 times what the builder yielded, so 0.25 gives 0.225. The end of the
        // builder in frame four gives 0.9, and the load stays there as long as activation is held.
        Assert.Equal([0.225f, 0.45f, 0.675f, 0.9f, 0.9f, 0.9f, 0.9f, 0.9f], progress);
        Assert.False(load.IsDone);
        Assert.Null(load.Result);
        Assert.Equal("Boot", host.Scene.Name);
        Assert.Equal(0, activations);

        load.AllowSceneActivation = true;
        host.RunFrame();

        Assert.True(load.IsDone);
        Assert.Equal(1f, load.Progress);
        Assert.Equal(1, activations);
        Assert.Same(activated, load.Result);
        Assert.Same(load.Result, host.Scene);
        Assert.Equal("Game", host.Scene.Name);
        Assert.Equal(4, host.Scene.Roots.Count);
        Assert.True(bootProbe.Destroyed);
        // Activation does not start the new objects in the same frame. Their Start runs once, in
        // the next one.
        Assert.Empty(load.Result!.Roots[0].GetComponent<Probe>()!.Starts);

        host.RunFrame();
        Assert.Single(load.Result!.Roots[0].GetComponent<Probe>()!.Starts);
        Assert.False(host.Services.SceneLoader.IsLoading);
    }

    [Fact]
    public void A_routine_of_the_current_scene_can_drive_the_load_as_a_boot_screen_does()
    {
        using var host = new HeadlessHost(sceneName: "Boot");
        host.Services.Scenes.Register("Game", scene => new SceneObject("Everything").AddComponent<Probe>());
        var boot = host.Scene.CreateObject("Loader").AddComponent<BootLoader>();

        // The limit of 200 frames is well above the sixty or so that the one-second hold takes.
        Assert.True(host.RunUntil(() => host.Scene.Name == "Game", 200));

        // Built at once (a plain builder), held one second at 0.9, then allowed.
        Assert.Equal([0f, 0.9f], boot.SeenProgress.Distinct());
        // The hold adds one entry a frame, 60 or 61 depending on how the delta times sum up, and
        // the entries seen before the build add at least one more.
        Assert.InRange(boot.SeenProgress.Count, 61, 63);
        Assert.True(boot.Destroyed);
    }

    [Fact]
    public void When_one_load_replaces_a_scene_the_other_loads_begun_there_are_abandoned()
    {
        using var host = new HeadlessHost(sceneName: "Boot");
        host.Services.Scenes.Register("Game", BuildInSteps);
        var first = host.Services.SceneLoader.LoadSceneAsync("Game");
        var second = host.Services.SceneLoader.LoadSceneAsync("Game");
        second.AllowSceneActivation = false;
        // Two of the four steps have run, so neither load can be finished. The probes are
        // collected now because the check on them comes after the first load has taken over.
        host.RunFrames(2);
        var halfBuilt = Probe.All(second);

        // These frames finish the first builder, and its load activates without waiting because
        // nothing holds it.
        host.RunFrames(2);

        Assert.True(first.IsDone);
        Assert.Same(first.Result, host.Scene);
        Assert.False(host.Services.SceneLoader.IsLoading);
        Assert.All(halfBuilt, p => Assert.True(p.Destroyed));

        // Allowing an abandoned load afterwards must have no effect: it stays unfinished and the
        // scene remains that of the first load.
        second.AllowSceneActivation = true;
        host.RunFrames(3);
        Assert.False(second.IsDone);
        Assert.Same(first.Result, host.Scene);
    }

    [Fact]
    public void A_builder_that_throws_ends_its_load_without_activating_anything()
    {
        using var host = new HeadlessHost(sceneName: "Boot");
        host.Services.Scenes.Register("Broken", Broken);
        var load = host.Services.SceneLoader.LoadSceneAsync("Broken");

        // This frame takes the builder to its yield, and the exception comes out of the next
        // RunFrame. The three frames after that must run normally, which shows that the failed
        // load is not tried again.
        host.RunFrame();
        Assert.Throws<InvalidOperationException>(host.RunFrame);
        host.RunFrames(3);

        Assert.False(load.IsDone);
        Assert.Equal("Boot", host.Scene.Name);
        Assert.False(host.Services.SceneLoader.IsLoading);

        static IEnumerator<float> Broken(Scene scene)
        {
            yield return 0.5f;
            throw new InvalidOperationException("a template is missing");
        }
    }

    [Fact]
    public void An_unknown_scene_name_is_refused_at_once()
    {
        using var host = new HeadlessHost();
        // The name is looked up inside the call, before any frame runs, and the message repeats it
        // so that a typing error is easy to spot.
        var e = Assert.Throws<KeyNotFoundException>(() => host.Services.SceneLoader.LoadSceneAsync("Gaem"));
        Assert.Contains("Gaem", e.Message);
    }

    [Fact]
    public void The_catalog_still_builds_a_stepwise_scene_in_one_call()
    {
        using var host = new HeadlessHost();
        host.Services.Scenes.Register("Game", BuildInSteps);
        var scene = new Scene("Game", host.Services);
        // The builder checks that its scene is the current one and adds its objects there, so the
        // scene has to be entered before the builder is called.
        using (scene.Enter())
        {
            // Get returns a single call that runs all four steps to the end, with no frames in
            // between.
            host.Services.Scenes.Get("Game")(scene);
        }

        Assert.Equal(4, scene.Roots.Count);
    }

    private sealed class Probe : Component
    {
        public List<long> Starts { get; } = [];

        public bool Destroyed { get; private set; }

        /// <summary>
        /// Needs a Probe on every root object, as BuildInSteps provides; a root without one would
        /// put a null in the list.
        /// </summary>
        public static List<Probe> All(AsyncSceneLoad load)
        {
            var all = new List<Probe>();
            foreach (var root in load.Scene.Roots)
            {
                all.Add(root.GetComponent<Probe>()!);
            }

            return all;
        }

        /// <summary>
        /// Keeps one frame number for each call, so an empty list means not started yet and a
        /// second entry would show a repeated start.
        /// </summary>
        protected internal override void Start() => Starts.Add(Scene.Time.FrameCount);

        protected internal override void OnDestroy() => Destroyed = true;
    }

    /// <summary>What a boot screen does: load held back, watch the progress, wait a second, allow.</summary>
    private sealed class BootLoader : Component
    {
        public List<float> SeenProgress { get; } = [];

        public bool Destroyed { get; private set; }

        protected internal override void Start() => StartRoutine(Load());

        protected internal override void OnDestroy() => Destroyed = true;

        private IEnumerator Load()
        {
            var load = Scene.Services.SceneLoader.LoadSceneAsync("Game");
            load.AllowSceneActivation = false;
            while (load.Progress < 0.9f)
            {
                SeenProgress.Add(load.Progress);
                yield return null;
            }

            // The second is counted in the scene's own frame times, with one progress entry for
            // each frame waited.
            for (var t = 0f; t < 1f; t += Scene.Time.DeltaTime)
            {
                SeenProgress.Add(load.Progress);
                yield return null;
            }

            // Has to come last: the activation it permits destroys the boot scene, and this
            // component with it.
            load.AllowSceneActivation = true;
        }
    }
}
