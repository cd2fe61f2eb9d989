using System.Numerics;
using Raylib_cs;
using Color = RumbleRun.Engine.Color;

namespace RumbleRun.Desktop.Rendering;

/// <summary>
/// The rim colours of the text quads in a batch shader's uniform array, each given a slot the
/// first time it is drawn and kept. A text quad names its slot in its texture coordinates
/// (<see cref="TextU"/>), so quads of every kind and rim go out in one batch, where a rim colour
/// as a shader value would end the batch at each change. The array is sent as soon as a slot is
/// taken (the batch draws with the values current when it is flushed); slots only ever fill up,
/// so quads already queued keep their colour.
/// </summary>
internal sealed class RimPalette(Shader shader, string uniform)
{
    public const int Size = 16;

    private readonly int location = Raylib.GetShaderLocation(shader, uniform);
    private readonly Vector4[] colors = new Vector4[Size];
    private int count;

    /// <summary>The slot of <paramref name="rim"/>, or -1 when every slot holds another colour.</summary>
    public int Slot(Color rim)
    {
        var value = new Vector4(rim.R, rim.G, rim.B, rim.A);
        for (var i = 0; i < count; i++)
        {
            if (colors[i] == value)
            {
                return i;
            }
        }

        if (count == Size)
        {
            return -1;
        }

        colors[count++] = value;
        Upload();
        return count - 1;
    }

    /// <summary>Starts over; only once the batch holds no quad that names a slot.</summary>
    public void Clear() => count = 0;

    private unsafe void Upload()
    {
        fixed (Vector4* data = colors)
        {
            Raylib.SetShaderValueV(shader, location, data, ShaderUniformDataType.Vec4, Size);
        }
    }

    /// <summary>
    /// A text quad's u coordinate: the texture's u (0 to 1) plus twice one more than the slot, so
    /// u of 2 or more marks text and the shader reads the slot back from it.
    /// </summary>
    public static float TextU(float u, int slot) => u + 2f * (slot + 1);
}
