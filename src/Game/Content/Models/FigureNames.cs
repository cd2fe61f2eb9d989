namespace Quarvel.Content;

/// <summary>Names of the children of a runner or avatar figure, for finding them in copies.</summary>
public static class FigureNames
{
    /// <summary>Holds everything visible; animations move it without moving the root.</summary>
    public const string Model = "Model";

    /// <summary>The one renderer in the side colour.</summary>
    public const string Body = "Body";

    public const string Head = "Head";
    public const string Details = "Details";

    /// <summary>Between the shoulders; turning it turns arms and weapon together.</summary>
    public const string AimPivot = "AimPivot";

    public const string Arms = "Arms";

    /// <summary>In the hands: the weapon model goes here at local (0, 0, 0) with no rotation.</summary>
    public const string WeaponHolder = "WeaponHolder";

    /// <summary>Where an idle avatar aims, in front of it.</summary>
    public const string AimTargetIdle = "AimTargetIdle";
}
