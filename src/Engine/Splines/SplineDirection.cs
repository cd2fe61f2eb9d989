namespace RumbleRun.Engine;

/// <summary>Which way a follower runs along its spline: forward raises the percent.</summary>
public enum SplineDirection
{
    Forward,
    Backward,
}
