using System.Numerics;
using Orbfall.Engine;

namespace Orbfall.Widgets;

/// <summary>
/// Lines up the shown children of a UI group from left to right, so the buff bar has no gaps
/// whichever of its icons are on.
/// </summary>
public sealed class RowLayout : Component
{
    public float spacing = 64f;

    protected override void LateUpdate()
    {
        var t = transform;
        int slot = 0;
        for (int i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i);
            if (!child.gameObject.activeSelf)
            {
                continue;
            }
            var p = child.localPosition;
            float x = slot * spacing;
            if (p.X != x)
            {
                child.localPosition = new Vector3(x, p.Y, p.Z);
            }
            slot++;
        }
    }
}
