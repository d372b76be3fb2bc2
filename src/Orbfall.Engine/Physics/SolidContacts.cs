using System.Numerics;

namespace Orbfall.Engine.Physics;

/// <summary>
/// Moves dynamic circles through one step against the static and kinematic boxes, bouncing at the
/// exact moment of contact. Between contacts the motion is the closed form of constant acceleration,
/// so no energy is gained or lost: a ball with bounciness 1 climbs back to the height it fell from.
/// </summary>
internal sealed class SolidContacts
{
    // A ball wedged in a corner can touch several boxes in one step; past this many hits the rest
    // of the step runs free and the overlap pass tidies up.
    private const int MaxHitsPerStep = 8;

    // Bounding-box margin when picking the boxes a step can reach.
    private const double ReachMargin = 1e-4;

    private const double SpeedEps = 1e-9;

    private static readonly Comparison<ContactRecord> ByKeyThenOrder = static (a, b) =>
    {
        int c = a.key.CompareTo(b.key);
        return c != 0 ? c : a.order.CompareTo(b.order);
    };

    public SolidBox[] boxes = new SolidBox[16];
    public int boxCount;

    public ContactRecord[] records = new ContactRecord[64];
    public int recordCount;

    private int[] candidates = new int[16];
    private int candidateCount;

    // The body being moved, as working state for the helpers below.
    private CircleCollider circle = null!;
    private double px, py, vx, vy, ax, ay, radius, step;
    private float pz;

    public void BeginStep()
    {
        Array.Clear(boxes, 0, boxCount);
        boxCount = 0;
        Array.Clear(records, 0, recordCount);
        recordCount = 0;
    }

    public void AddBox(in SolidBox box)
    {
        if (boxCount == boxes.Length)
        {
            Array.Resize(ref boxes, boxes.Length * 2);
            Array.Resize(ref candidates, boxes.Length);
        }
        boxes[boxCount++] = box;
    }

    public void AddRecord(in ContactRecord record)
    {
        if (recordCount == records.Length)
        {
            Array.Resize(ref records, records.Length * 2);
        }
        records[recordCount] = record;
        records[recordCount].order = recordCount;
        recordCount++;
    }

    public void SortRecords() => records.AsSpan(0, recordCount).Sort(ByKeyThenOrder);

    /// <summary>Free flight under constant acceleration, in closed form.</summary>
    public static void Ballistic(ref double x, ref double v, double a, double t)
    {
        x += (v * t) + (0.5 * a * t * t);
        v += a * t;
    }

    /// <summary>Moves one circle (centre and velocity in world units) through a step of dt seconds.</summary>
    public void Move(
        CircleCollider shape, Rigidbody body, float radiusWorld, float z, uint ignoreMask,
        ref double cx, ref double cy, ref double velX, ref double velY, double gx, double gy, double dt)
    {
        circle = shape;
        px = cx;
        py = cy;
        vx = velX;
        vy = velY;
        ax = gx;
        ay = gy;
        radius = radiusWorld;
        pz = z;
        step = dt;

        PickCandidates(body, ignoreMask);
        if (candidateCount == 0)
        {
            Ballistic(ref px, ref vx, ax, dt);
            Ballistic(ref py, ref vy, ay, dt);
        }
        else
        {
            Separate(0);
            double tau = 0;
            int hits = 0;
            while (tau < dt)
            {
                double remaining = dt - tau;
                if (hits == MaxHitsPerStep || !Earliest(tau, remaining, out int box, out double t, out double nx, out double ny))
                {
                    Advance(remaining);
                    break;
                }
                Advance(t);
                tau += t;
                hits++;
                Respond(box, nx, ny, tau);
            }
            Separate(dt);
        }

        cx = px;
        cy = py;
        velX = vx;
        velY = vy;
        circle = null!;
    }

    private void PickCandidates(Rigidbody body, uint ignoreMask)
    {
        candidateCount = 0;
        double reach = (Math.Sqrt((vx * vx) + (vy * vy)) * step) + (0.5 * Math.Sqrt((ax * ax) + (ay * ay)) * step * step) + radius + ReachMargin;
        double half = step * 0.5;
        for (int k = 0; k < boxCount; k++)
        {
            ref var b = ref boxes[k];
            if (b.body == body || (ignoreMask & (1u << b.layer)) != 0)
            {
                continue;
            }
            double bx = b.cx + (b.vx * half), by = b.cy + (b.vy * half);
            if (Math.Abs(px - bx) > reach + b.hx + Math.Abs(b.vx * half) || Math.Abs(py - by) > reach + b.hy + Math.Abs(b.vy * half))
            {
                continue;
            }
            candidates[candidateCount++] = k;
        }
    }

    private void Advance(double t)
    {
        Ballistic(ref px, ref vx, ax, t);
        Ballistic(ref py, ref vy, ay, t);
    }

    private bool Earliest(double tau, double maxT, out int best, out double bestT, out double bestNx, out double bestNy)
    {
        best = -1;
        bestT = maxT;
        bestNx = bestNy = 0;
        for (int i = 0; i < candidateCount; i++)
        {
            int k = candidates[i];
            ref var b = ref boxes[k];
            double qx = px - (b.cx + (b.vx * tau)), qy = py - (b.cy + (b.vy * tau));
            if (CircleBoxSweep.FirstContact(qx, qy, vx - b.vx, vy - b.vy, ax, ay, b.hx, b.hy, radius, bestT, out double t, out double nx, out double ny)
                && (best < 0 || t < bestT))
            {
                best = k;
                bestT = t;
                bestNx = nx;
                bestNy = ny;
            }
        }
        return best >= 0;
    }

    // Pushes the circle out of any box it sinks into (spawned inside, a box moved onto it, rounding).
    private void Separate(double tau)
    {
        for (int i = 0; i < candidateCount; i++)
        {
            int k = candidates[i];
            ref var b = ref boxes[k];
            double qx = px - (b.cx + (b.vx * tau)), qy = py - (b.cy + (b.vy * tau));
            if (CircleBoxSweep.Overlap(qx, qy, b.hx, b.hy, radius, out double nx, out double ny, out double depth))
            {
                px += nx * depth;
                py += ny * depth;
                Respond(k, nx, ny, tau);
            }
        }
    }

    private void Respond(int k, double nx, double ny, double tau)
    {
        ref var b = ref boxes[k];
        // Rounding can leave the centre a hair inside; put it back on the surface along the normal.
        double qx = px - (b.cx + (b.vx * tau)), qy = py - (b.cy + (b.vy * tau));
        double gap = CircleBoxSweep.Gap(qx, qy, b.hx, b.hy);
        if (gap < radius)
        {
            px += nx * (radius - gap);
            py += ny * (radius - gap);
        }

        double rvx = vx - b.vx, rvy = vy - b.vy;
        double vn = (rvx * nx) + (rvy * ny);
        AddRecord(new ContactRecord
        {
            key = ColliderPair.MakeKey(circle.physicsId, b.collider.physicsId),
            circle = circle,
            box = b.collider,
            relativeVelocity = new Vector3((float)rvx, (float)rvy, 0),
            point = new Vector3((float)(px - (nx * radius)), (float)(py - (ny * radius)), pz),
            normal = new Vector3((float)nx, (float)ny, 0),
        });
        if (vn > SpeedEps)
        {
            return;
        }

        double an = (ax * nx) + (ay * ny);
        double e = Math.Max(circle.bounciness, b.bounciness);
        double after = vn < 0 ? -e * vn : 0;
        // A rebound slower than one step of the acceleration that presses the body in would only
        // hop in place: the body comes to rest on the face, and the face holds it up.
        double rest = an < 0 ? -an * step : 0;
        if (after <= rest + SpeedEps)
        {
            after = 0;
            if (an < 0)
            {
                ax -= an * nx;
                ay -= an * ny;
            }
        }
        vx += (after - vn) * nx;
        vy += (after - vn) * ny;

        double f = Math.Max(circle.friction, b.collider.friction);
        if (f > 0)
        {
            // Sliding speed along the face, relative to the box, fades while they touch.
            double tx = rvx - (vn * nx), ty = rvy - (vn * ny);
            double keep = Math.Clamp(f, 0, 1);
            vx -= tx * keep;
            vy -= ty * keep;
        }
    }
}
