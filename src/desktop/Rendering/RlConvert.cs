using System.Numerics;
using EngineColor = DigSite.Platform.Rendering.Color;
using RlColor = Raylib_cs.Color;

namespace DigSite.Desktop.Rendering;

/// <summary>Conversions between engine values and raylib's.</summary>
internal static class RlConvert
{
    public static RlColor ToRl(EngineColor c) =>
        new(MeshChunker.ToByte(c.R), MeshChunker.ToByte(c.G), MeshChunker.ToByte(c.B), MeshChunker.ToByte(c.A));

    public static Vector3 Rgb(EngineColor c) => new(c.R, c.G, c.B);

    /// <summary>raylib keeps matrices in raymath's layout, the transpose of System.Numerics' for the same transform.</summary>
    public static Matrix4x4 ToRaymath(Matrix4x4 m) => Matrix4x4.Transpose(m);
}
