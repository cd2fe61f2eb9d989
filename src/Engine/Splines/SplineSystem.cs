namespace RumbleRun.Engine;

/// <summary>
/// Moves the scene's spline followers and re-places its positioners each frame, after the tweens:
/// positioners first, then followers, each in the order they were enabled. Components register
/// themselves on enable and leave on disable; one that is enabled during the step joins the next.
/// </summary>
public sealed class SplineSystem
{
    private readonly RegisteredList<SplineFollower> followers = new();
    private readonly RegisteredList<SplinePositioner> positioners = new();

    public int FollowerCount => followers.Count;

    public int PositionerCount => positioners.Count;

    internal void Add(SplineFollower follower) => followers.Add(follower);

    internal void Remove(SplineFollower follower) => followers.Remove(follower);

    internal void Add(SplinePositioner positioner) => positioners.Add(positioner);

    internal void Remove(SplinePositioner positioner) => positioners.Remove(positioner);

    internal void Step(float scaledDelta)
    {
        var count = positioners.BeginWalk();
        try
        {
            for (var i = 0; i < count; i++)
            {
                positioners[i]?.Hold();
            }
        }
        finally
        {
            positioners.EndWalk();
        }

        count = followers.BeginWalk();
        try
        {
            for (var i = 0; i < count; i++)
            {
                followers[i]?.Advance(scaledDelta);
            }
        }
        finally
        {
            followers.EndWalk();
        }
    }
}
