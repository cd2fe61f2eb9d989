using Quarvel.Content;
using RumbleRun.Engine;

namespace Quarvel;

/// <summary>
/// Keeps a road's strip under its spline: the generator respaces the control points each level, so
/// the strip follows the first point and takes the mesh of the road's new length.
/// </summary>
public sealed class RoadStripFitter : Component
{
    public SplineComputer? spline;
    public MeshRenderer? road;

    private float fFittedLength = -1f;

    protected override void LateUpdate() => Fit();

    /// <summary>Fits the strip now; straight roads along +z only need their start and length.</summary>
    public void Fit()
    {
        if (spline == null || road == null || spline.PointCount == 0)
        {
            return;
        }

        Transform.Position = spline.GetPoint(0);
        var fLength = spline.Length;
        if (fLength != fFittedLength)
        {
            fFittedLength = fLength;
            road.Mesh = RoadModel.StripMesh(MathF.Max(fLength, 1f));
        }
    }
}
