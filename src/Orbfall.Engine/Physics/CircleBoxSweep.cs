namespace Orbfall.Engine.Physics;

/// <summary>
/// When a circle moving under constant acceleration first touches an axis-aligned box, worked out in
/// the box's frame. The path is a parabola, so each face is an exact quadratic; the rounded corners
/// start from the chord of the step and are refined with Newton's method on the true path.
/// </summary>
internal static class CircleBoxSweep
{
    /// <summary>Gaps below this (world units) count as touching.</summary>
    public const double Slop = 1e-6;

    private const double SpeedEps = 1e-9;
    private const double AccelEps = 1e-9;

    /// <summary>
    /// Earliest time in [0, maxT] at which the circle (centre q, relative velocity u, acceleration a)
    /// starts to press into the box of half extents h, with the outward normal there.
    /// </summary>
    public static bool FirstContact(
        double qx, double qy, double ux, double uy, double ax, double ay,
        double hx, double hy, double r, double maxT,
        out double t, out double nx, out double ny)
    {
        t = double.MaxValue;
        nx = 0;
        ny = 0;
        double ex = hx + r, ey = hy + r;
        bool found = Face(qx - ex, ux, ax, qy, uy, ay, hy, maxT, 1, 0, ref t, ref nx, ref ny);
        found |= Face(-qx - ex, -ux, -ax, qy, uy, ay, hy, maxT, -1, 0, ref t, ref nx, ref ny);
        found |= Face(qy - ey, uy, ay, qx, ux, ax, hx, maxT, 0, 1, ref t, ref nx, ref ny);
        found |= Face(-qy - ey, -uy, -ay, qx, ux, ax, hx, maxT, 0, -1, ref t, ref nx, ref ny);
        found |= Corner(qx - hx, qy - hy, 1, 1, ux, uy, ax, ay, r, maxT, ref t, ref nx, ref ny);
        found |= Corner(qx + hx, qy - hy, -1, 1, ux, uy, ax, ay, r, maxT, ref t, ref nx, ref ny);
        found |= Corner(qx - hx, qy + hy, 1, -1, ux, uy, ax, ay, r, maxT, ref t, ref nx, ref ny);
        found |= Corner(qx + hx, qy + hy, -1, -1, ux, uy, ax, ay, r, maxT, ref t, ref nx, ref ny);
        return found;
    }

    /// <summary>
    /// The shortest way out for a circle overlapping the box by more than the slop: the outward normal
    /// and the depth to move along it.
    /// </summary>
    public static bool Overlap(double qx, double qy, double hx, double hy, double r, out double nx, out double ny, out double depth)
    {
        double cx = Math.Clamp(qx, -hx, hx), cy = Math.Clamp(qy, -hy, hy);
        double dx = qx - cx, dy = qy - cy;
        if (dx != 0 || dy != 0)
        {
            double d2 = (dx * dx) + (dy * dy);
            double limit = r - Slop;
            if (limit <= 0 || d2 >= limit * limit)
            {
                nx = ny = depth = 0;
                return false;
            }
            double d = Math.Sqrt(d2);
            nx = dx / d;
            ny = dy / d;
            depth = r - d;
            return true;
        }
        // Centre inside the box: leave through the nearest face.
        double right = hx - qx, left = qx + hx, top = hy - qy, bottom = qy + hy;
        nx = 1;
        ny = 0;
        depth = right;
        if (left < depth)
        {
            nx = -1;
            depth = left;
        }
        if (top < depth)
        {
            nx = 0;
            ny = 1;
            depth = top;
        }
        if (bottom < depth)
        {
            nx = 0;
            ny = -1;
            depth = bottom;
        }
        depth += r;
        return true;
    }

    /// <summary>Distance from the circle's centre to the box's surface (0 inside).</summary>
    public static double Gap(double qx, double qy, double hx, double hy)
    {
        double dx = Math.Max(Math.Abs(qx) - hx, 0), dy = Math.Max(Math.Abs(qy) - hy, 0);
        return Math.Sqrt((dx * dx) + (dy * dy));
    }

    // d0: signed distance past the face's expanded plane; b, a: its rate and acceleration.
    // tp, tv, ta: the coordinate along the face, which must stay within the face's half length th.
    private static bool Face(
        double d0, double b, double a, double tp, double tv, double ta, double th, double maxT,
        double fnx, double fny, ref double t, ref double nx, ref double ny)
    {
        double te = EntryTime(d0, b, a, maxT);
        if (te < 0 || te >= t)
        {
            return false;
        }
        double along = tp + (tv * te) + (0.5 * ta * te * te);
        if (Math.Abs(along) > th)
        {
            return false;
        }
        t = te;
        nx = fnx;
        ny = fny;
        return true;
    }

    /// <summary>Earliest t in [0, maxT] where d0 + b t + a t^2 / 2 falls through zero, or -1.</summary>
    internal static double EntryTime(double d0, double b, double a, double maxT)
    {
        if (d0 < -Slop)
        {
            return -1;
        }
        if (d0 <= Slop && (b < -SpeedEps || (b <= SpeedEps && a < -AccelEps)))
        {
            return 0;
        }
        double best = -1;
        if (Math.Abs(a) < AccelEps)
        {
            if (b < 0)
            {
                double t0 = -d0 / b;
                if (t0 >= 0 && t0 <= maxT)
                {
                    best = t0;
                }
            }
            return best;
        }
        double disc = (b * b) - (2 * a * d0);
        if (disc < 0)
        {
            return -1;
        }
        double sq = Math.Sqrt(disc);
        // The stable pair of roots: one from q / A, the other from C / q.
        double q = -0.5 * (b + (b >= 0 ? sq : -sq));
        double r1 = q / (0.5 * a);
        double r2 = q != 0 ? d0 / q : r1;
        best = Closer(best, r1, b, a, maxT);
        best = Closer(best, r2, b, a, maxT);
        return best;
    }

    private static double Closer(double best, double root, double b, double a, double maxT)
    {
        // Only a root where the distance is shrinking is an entry.
        if (root < 0 || root > maxT || b + (a * root) >= 0)
        {
            return best;
        }
        return best < 0 || root < best ? root : best;
    }

    // mx, my: the centre relative to the corner; sx, sy: which way the corner points.
    private static bool Corner(
        double mx, double my, double sx, double sy, double ux, double uy, double ax, double ay,
        double r, double maxT, ref double t, ref double nx, ref double ny)
    {
        double r2 = r * r;
        double f0 = (mx * mx) + (my * my) - r2;
        double tc;
        if (f0 <= 2 * r * Slop)
        {
            if (mx * sx <= 0 || my * sy <= 0)
            {
                return false;
            }
            double closing = (mx * ux) + (my * uy);
            double press = (mx * ax) + (my * ay);
            if (!(closing < -SpeedEps || (closing <= SpeedEps && press < -AccelEps)))
            {
                return false;
            }
            tc = 0;
        }
        else
        {
            double m1x = mx + (ux * maxT) + (0.5 * ax * maxT * maxT);
            double m1y = my + (uy * maxT) + (0.5 * ay * maxT * maxT);
            double dx = m1x - mx, dy = m1y - my;
            double qa = (dx * dx) + (dy * dy);
            double qb = 2 * ((mx * dx) + (my * dy));
            if (qa <= 0 || qb >= 0)
            {
                return false;
            }
            double disc = (qb * qb) - (4 * qa * f0);
            if (disc < 0)
            {
                return false;
            }
            double s = (-qb - Math.Sqrt(disc)) / (2 * qa);
            if (s < 0 || s > 1)
            {
                return false;
            }
            tc = s * maxT;
            for (int i = 0; i < 3; i++)
            {
                double px = mx + (ux * tc) + (0.5 * ax * tc * tc);
                double py = my + (uy * tc) + (0.5 * ay * tc * tc);
                double df = 2 * ((px * (ux + (ax * tc))) + (py * (uy + (ay * tc))));
                if (df >= 0)
                {
                    break;
                }
                double next = tc - (((px * px) + (py * py) - r2) / df);
                if (next < 0 || next > maxT)
                {
                    break;
                }
                tc = next;
            }
        }
        if (tc >= t)
        {
            return false;
        }
        double hx = mx + (ux * tc) + (0.5 * ax * tc * tc);
        double hy = my + (uy * tc) + (0.5 * ay * tc * tc);
        // Beside the box in only one axis: that is a face's contact, not this corner's.
        if (hx * sx <= 0 || hy * sy <= 0)
        {
            return false;
        }
        double len = Math.Sqrt((hx * hx) + (hy * hy));
        if (len <= 0)
        {
            return false;
        }
        t = tc;
        nx = hx / len;
        ny = hy / len;
        return true;
    }
}
