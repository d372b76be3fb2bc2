using System.Numerics;

namespace Orbfall.Desktop.Rendering;

/// <summary>
/// The part of a rect a radial fill shows, as a fan of triangles around its centre: the sweep runs
/// clockwise on screen from 12 o'clock (origin 0), 3 (1), 6 (2) or 9 o'clock (3), and the rim
/// follows the rect's edges, corners included.
/// </summary>
internal static class RadialFill
{
    public const int MaxPoints = 7;

    /// <summary>Writes the centre and then the rim points in sweep order; returns how many were written (0 when empty).</summary>
    public static int Polygon(float x, float y, float w, float h, float fill, int origin, Span<Vector2> points)
    {
        if (fill <= 0 || w <= 0 || h <= 0)
        {
            return 0;
        }
        fill = MathF.Min(fill, 1f);
        float hw = w * 0.5f, hh = h * 0.5f;
        var c = new Vector2(x + hw, y + hh);
        const float tau = MathF.PI * 2f;
        float a0 = (((origin % 4) + 4) % 4) * (MathF.PI * 0.5f);
        float a1 = a0 + (fill * tau);
        int n = 0;
        points[n++] = c;
        points[n++] = Rim(c, hw, hh, a0);
        // Corner angles measured clockwise from straight up.
        float tr = MathF.Atan2(hw, hh);
        Span<float> corners = [tr, MathF.PI - tr, MathF.PI + tr, tau - tr];
        // Visit corners in sweep order starting after a0.
        for (int k = 0; k < 8 && n < MaxPoints - 1; k++)
        {
            float a = corners[k % 4] + (k >= 4 ? tau : 0);
            if (a > a0 + 1e-5f && a < a1 - 1e-5f)
            {
                points[n++] = Rim(c, hw, hh, a);
            }
        }
        points[n++] = Rim(c, hw, hh, a1);
        return n;
    }

    private static Vector2 Rim(Vector2 c, float hw, float hh, float angle)
    {
        float dx = MathF.Sin(angle), dy = -MathF.Cos(angle);
        float tx = MathF.Abs(dx) > 1e-6f ? hw / MathF.Abs(dx) : float.MaxValue;
        float ty = MathF.Abs(dy) > 1e-6f ? hh / MathF.Abs(dy) : float.MaxValue;
        float t = MathF.Min(tx, ty);
        return new Vector2(c.X + (dx * t), c.Y + (dy * t));
    }
}
