using System.Numerics;
using Raylib_cs;

namespace DigSite.Desktop.Ui;

/// <summary>
/// Draws icon shapes in a unit square (0..1, y down) mapped onto a pixel square, optionally turned by
/// quarter turns, so each icon is written once in simple numbers.
/// </summary>
internal readonly struct IconPen(Vector2 origin, float size, Color color, int quarterTurns = 0)
{
    public Color Color { get; } = color;
    public float Size { get; } = size;

    public IconPen Turned(int quarters) => new(origin, Size, Color, quarterTurns + quarters);

    public Vector2 Map(float u, float v)
    {
        float x = u - 0.5f, y = v - 0.5f;
        for (var i = 0; i < (quarterTurns & 3); i++) (x, y) = (-y, x);
        return origin + new Vector2(x + 0.5f, y + 0.5f) * Size;
    }

    public void Triangle(float ax, float ay, float bx, float by, float cx, float cy) => Triangle(Map(ax, ay), Map(bx, by), Map(cx, cy));

    /// <summary>raylib fills a triangle only in one winding; this takes either.</summary>
    public void Triangle(Vector2 a, Vector2 b, Vector2 c)
    {
        var cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross > 0) (b, c) = (c, b);
        Raylib.DrawTriangle(a, b, c, Color);
    }

    public void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    public void Rect(float x0, float y0, float x1, float y1) => Quad(Map(x0, y0), Map(x1, y0), Map(x1, y1), Map(x0, y1));

    public void RoundedRect(float x0, float y0, float x1, float y1, float roundness)
    {
        var a = Map(x0, y0);
        var b = Map(x1, y1);
        Raylib.DrawRectangleRounded(Span(a, b), roundness, 0, Color);
    }

    public void RoundedOutline(float x0, float y0, float x1, float y1, float roundness, float thickness)
    {
        var t = thickness * Size;
        var a = Map(x0, y0) + new Vector2(t / 2);
        var b = Map(x1, y1) - new Vector2(t / 2);
        Raylib.DrawRectangleRoundedLinesEx(Span(a, b), roundness, 0, t, Color);
    }

    /// <summary>A thick stroke with round ends, so joined strokes meet cleanly. Built from quads, like every other shape here, so it joins their draw call.</summary>
    public void Line(float x0, float y0, float x1, float y1, float thickness)
    {
        var a = Map(x0, y0);
        var b = Map(x1, y1);
        var half = thickness * Size / 2;
        var along = b - a;
        var length = along.Length();
        if (length > 1e-4f)
        {
            var side = new Vector2(-along.Y, along.X) / length * half;
            Quad(a + side, b + side, b - side, a - side);
        }
        Raylib.DrawCircleSector(a, half, 0, 360, CapSegments, Color);
        Raylib.DrawCircleSector(b, half, 0, 360, CapSegments, Color);
    }

    private const int CapSegments = 10;

    public void Circle(float cx, float cy, float r) => Raylib.DrawCircleV(Map(cx, cy), r * Size, Color);

    /// <summary>A ring or arc; angles in degrees, 0 to the right, growing clockwise on screen.</summary>
    public void Ring(float cx, float cy, float inner, float outer, float startDegrees = 0, float endDegrees = 360) =>
        Raylib.DrawRing(Map(cx, cy), inner * Size, outer * Size, startDegrees + quarterTurns * 90, endDegrees + quarterTurns * 90, 0, Color);

    public void Sector(float cx, float cy, float r, float startDegrees, float endDegrees) =>
        Raylib.DrawCircleSector(Map(cx, cy), r * Size, startDegrees + quarterTurns * 90, endDegrees + quarterTurns * 90, 0, Color);

    private static Rectangle Span(Vector2 a, Vector2 b)
    {
        var min = Vector2.Min(a, b);
        var max = Vector2.Max(a, b);
        return new Rectangle(min, max - min);
    }
}
