namespace RumbleRun.Engine;

/// <summary>Anything with a fill amount in [0, 1] that fill tweens can drive.</summary>
public interface IFillTarget
{
    float FillAmount { get; set; }
}
