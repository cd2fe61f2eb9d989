/*
 * Turns a fresh press of either key into a direct call on the level controller.
 */
using Quarvel;
using RumbleRun.Engine;

/// <summary>Debugging keys: L fails the level, W completes it.</summary>
public class LevelDebugger : Component
{
    private LevelController? levelController;

    /// <summary>
    /// The controller is looked up only here, so if it is missing now, both keys do nothing until
    /// the component is enabled again.
    /// </summary>
    protected override void OnEnable() => levelController = Scene.GetSingleton<LevelManager>()?.controller;

    protected override void Update()
    {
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
