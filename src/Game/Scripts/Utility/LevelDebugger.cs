using Quarvel;
using RumbleRun.Engine;

/// <summary>Debugging keys: L fails the level, W completes it.</summary>
public class LevelDebugger : Component
{
    protected override void Update()
    {
        var levelController = Scene.GetSingleton<LevelManager>()?.controller;
        if (levelController == null)
        {
            return;
        }

        if (Scene.Input.GetKeyDown(Key.L))
        {
            levelController.FailLevel();
        }

        if (Scene.Input.GetKeyDown(Key.W))
        {
            levelController.CompleteLevel();
        }
    }
}
