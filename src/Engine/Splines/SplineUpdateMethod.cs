namespace RumbleRun.Engine;

/// <summary>When a follower moves: once a frame, after the tweens, moving its transform.</summary>
public enum SplineUpdateMethod
{
    Update,
}
