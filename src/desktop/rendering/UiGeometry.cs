using System.Numerics;
using Greenline.Engine.UI;
using Raylib_cs;
using EngineColor = Greenline.Engine.Rendering.Color;

namespace Greenline.Desktop.Rendering;

/// <summary>
/// Emits UI quads and fans through rlgl's batch. Points are in a widget's own space and pass through
/// <see cref="ToTarget"/>: into the picture's pixels (top-left origin) for a screen canvas, into the world for a world canvas.
/// Texture coordinates are raylib's: (0, 0) is the texture's top-left.
/// </summary>
internal struct UiGeometry
{
    public Matrix4x4 ToTarget;

    /// <summary>Extra shift in own-space units, for the copies that outlines and shadows draw.</summary>
    public Vector2 Offset;

    public void Quad(uint texture, UiRect rect, float u0, float v0, float u1, float v1, EngineColor color)
    {
        // u0/v0 belong to the rectangle's lower-left corner, u1/v1 to its upper-right.
        Rlgl.SetTexture(texture);
        Rlgl.Begin((int)DrawMode.Quads);
        SetColor(color);
        Vertex(rect.X, rect.YMax, u0, v1);
        Vertex(rect.X, rect.Y, u0, v0);
        Vertex(rect.XMax, rect.Y, u1, v0);
        Vertex(rect.XMax, rect.YMax, u1, v1);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>A fan of triangles around points[0]; <paramref name="uvs"/> holds raylib texture coordinates per point.</summary>
    public void Fan(uint texture, ReadOnlySpan<Vector2> points, ReadOnlySpan<Vector2> uvs, EngineColor color)
    {
        if (points.Length < 3) return;
        Rlgl.SetTexture(texture);
        Rlgl.Begin((int)DrawMode.Triangles);
        SetColor(color);
        for (var i = 1; i + 1 < points.Length; i++)
        {
            Vertex(points[0].X, points[0].Y, uvs[0].X, uvs[0].Y);
            Vertex(points[i].X, points[i].Y, uvs[i].X, uvs[i].Y);
            Vertex(points[i + 1].X, points[i + 1].Y, uvs[i + 1].X, uvs[i + 1].Y);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    private static void SetColor(EngineColor c) => Rlgl.Color4ub(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    private readonly void Vertex(float x, float y, float u, float v)
    {
        var p = Vector3.Transform(new Vector3(x + Offset.X, y + Offset.Y, 0f), ToTarget);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
