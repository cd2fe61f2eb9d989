namespace RumbleRun.Engine;

/// <summary>Where a scene's input comes from: the desktop window, or a test script.</summary>
public interface IInputDevice
{
    /// <summary>Writes this frame's touches, mouse and keys into <paramref name="state"/>.</summary>
    void Poll(InputState state, ScreenInfo screen);
}
