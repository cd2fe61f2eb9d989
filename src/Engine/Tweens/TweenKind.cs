namespace RumbleRun.Engine;

/// <summary>What a <see cref="Tween"/> drives and how it reads and writes its target.</summary>
internal enum TweenKind
{
    Position,
    LocalPosition,
    Scale,
    Jump,
    LocalJump,
    Rotation,
    LocalRotation,
    PunchPosition,
    PunchScale,
    PunchRotation,
    ShakePosition,
    ShakeRotation,
    Color,
    Fade,
    Fill,
    Value,
    FloatTo,
    Vector2To,
    Vector3To,
    ColorTo,
}
