using System.Numerics;
using RumbleRun.Engine;

namespace Quarvel;

/// <summary>Turns its object steadily about its own axes: <see cref="v3Rotate"/> times <see cref="v3Speed"/> degrees a second.</summary>
public class BasicObjectRotator : Component
{
    public bool bIsRotationEnabled = true;
    public Vector3 v3Speed = Vector3.One;
    public Vector3 v3Rotate = new(1f, 0f, 0f);

    protected override void Update()
    {
        if (!bIsRotationEnabled)
        {
            return;
        }

        var v3Degrees = v3Rotate * v3Speed * Scene.Time.DeltaTime * (MathF.PI / 180f);
        Transform.LocalRotation *= Quaternion.CreateFromYawPitchRoll(v3Degrees.Y, v3Degrees.X, v3Degrees.Z);
    }
}
