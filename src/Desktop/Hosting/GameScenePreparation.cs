using Quarvel.Content;
using Quarvel.Content.Data;
using RumbleRun.Engine;

namespace RumbleRun.Desktop.Hosting;

/// <summary>
/// What the game scene needs that belongs to no scene (<see cref="LevelSceneContent.Prepare"/>),
/// made once on another thread: begun by the boot scene after its first frame, so it does not
/// slow the way to that frame, and done long before the load comes to it after the logo's
/// fade-in. The first build of the game scene takes it; a later one makes its own.
/// </summary>
internal sealed class GameScenePreparation(GameData data)
{
    private Task<LevelSceneContent.Parts>? task;
    private bool taken;

    public bool IsBegun => task != null;

    public void Begin() => task ??= Task.Run(() => LevelSceneContent.Prepare(data));

    /// <summary>The preparation for the first build (begun now if it was not), null for any later one.</summary>
    public Task<LevelSceneContent.Parts>? Take()
    {
        if (taken)
        {
            return null;
        }

        taken = true;
        Begin();
        return task;
    }

    /// <summary>Adds to <paramref name="boot"/> what begins the preparation in its second frame, once the first is drawn.</summary>
    public void BeginAfterFirstFrame(Scene boot)
    {
        using (boot.Enter())
        {
            boot.CreateObject("GameScenePreparation").AddComponent<Starter>().preparation = this;
        }
    }

    private sealed class Starter : Component
    {
        public GameScenePreparation? preparation;

        protected override void Update()
        {
            if (Scene.Time.FrameCount > 1)
            {
                preparation?.Begin();
                Enabled = false;
            }
        }
    }
}
