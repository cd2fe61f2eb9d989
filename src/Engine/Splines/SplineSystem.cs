namespace RumbleRun.Engine;

/// <summary>
/// Moves the scene's spline followers and re-places its positioners each frame, after the tweens:
/// positioners first, then followers, each in the order they were enabled. Components register
/// themselves on enable and leave on disable; one that is enabled during the step joins the next.
/// </summary>
public sealed class SplineSystem
{
    private readonly WalkSafeList<SplineFollower> followers = new();
    private readonly WalkSafeList<SplinePositioner> positioners = new();

    public int FollowerCount => followers.Count;

    public int PositionerCount => positioners.Count;

    internal void Add(SplineFollower follower) => AddOnce(followers, follower);

    internal void Remove(SplineFollower follower) => followers.Remove(follower);

    internal void Add(SplinePositioner positioner) => AddOnce(positioners, positioner);

    internal void Remove(SplinePositioner positioner) => positioners.Remove(positioner);

    internal void Step(float scaledDelta)
    {
        using (var walk = positioners.Begin())
        {
            for (var i = 0; i < walk.Count; i++)
            {
                positioners[i]?.Hold();
            }
        }

        using (var walk = followers.Begin())
        {
            for (var i = 0; i < walk.Count; i++)
            {
                followers[i]?.Advance(scaledDelta);
            }
        }
    }

    private static void AddOnce<T>(WalkSafeList<T> list, T item)
        where T : class
    {
        if (!list.Contains(item))
        {
            list.Add(item);
        }
    }
}
