namespace Orbfall.Engine.Rendering;

/// <summary>Fades an object and everything under it: the renderer multiplies every alpha on the way down.</summary>
public sealed class AlphaGroup : Component
{
    public float alpha = 1f;

    /// <summary>The product of every AlphaGroup from this object up to the root.</summary>
    public static float Of(GameObject go)
    {
        float a = 1f;
        for (var t = go.transform; t != null; t = t.parent)
        {
            var g = t.gameObject.GetComponent<AlphaGroup>();
            if (g != null && g.enabled)
            {
                a *= g.alpha;
            }
        }
        return a;
    }
}
