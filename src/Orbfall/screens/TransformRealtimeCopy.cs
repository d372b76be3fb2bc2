using Orbfall.Engine;

namespace Orbfall.Screens;

/// <summary>Puts one object where another is, once, when it first becomes active.</summary>
public sealed class TransformRealtimeCopy : Component
{
    public Transform? copyFrom;
    public Transform? copyTo;

    protected override void Start()
    {
        if (copyFrom == null || copyTo == null)
        {
            return;
        }
        copyTo.position = copyFrom.position;
        copyTo.eulerAngles = copyFrom.eulerAngles;
    }
}
