namespace RumbleRun.Engine;

/// <summary>How an <see cref="Image"/> shows less than all of itself as its fill amount drops.</summary>
public enum FillMethod
{
    /// <summary>Always whole; the fill amount is kept but not shown.</summary>
    None,

    /// <summary>Fills from the left edge.</summary>
    Horizontal,

    /// <summary>Fills from the bottom edge.</summary>
    Vertical,
}
