namespace RumbleRun.Engine;

/// <summary>Ease curves of the tween library; <see cref="Unset"/> means the default ease (OutQuad).</summary>
public enum Ease
{
    Unset,
    Linear,
    InSine,
    OutSine,
    InOutSine,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InBack,
    OutBack,
    InOutBack,
    InFlash,
    OutFlash,
    InOutFlash,
}
